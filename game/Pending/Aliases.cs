// Engine packages that are still being written elsewhere are reached through these names until they land;
// each alias goes away (and a plain using of the engine namespace takes its place) when its package arrives.
global using Animator = Hoistworks.Game.Pending.Animator;
global using Vehicle = Hoistworks.Game.Pending.Vehicle;
global using FollowCamera = Hoistworks.Game.Pending.FollowCamera;
global using WallClipGuard = Hoistworks.Game.Pending.WallClipGuard;
global using FracturePiece = Hoistworks.Game.Pending.FracturePiece;
global using Breakable = Hoistworks.Game.Pending.Breakable;
global using Hoistworks.Engine.Storage;
global using Hoistworks.Engine.Audio;
global using Hoistworks.Engine.Input;
global using Hoistworks.Engine.Physics;
global using Hoistworks.Engine.UI;
