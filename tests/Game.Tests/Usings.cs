global using Hoistworks.Engine;
global using Hoistworks.Game;
global using Hoistworks.Engine.Storage;
global using Hoistworks.Engine.Audio;
global using Hoistworks.Engine.Physics;
global using Hoistworks.Engine.Input;
global using Hoistworks.Testing;
global using Hoistworks.Engine.UI;
global using Hoistworks.Engine.Platform;
global using Animator = Hoistworks.Game.Pending.Animator;
global using Vehicle = Hoistworks.Game.Pending.Vehicle;
global using FollowCamera = Hoistworks.Game.Pending.FollowCamera;
global using WallClipGuard = Hoistworks.Game.Pending.WallClipGuard;
global using FracturePiece = Hoistworks.Game.Pending.FracturePiece;

// The game keeps process-wide state (the progress store, the controller's instance, the keep-alive flags).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
