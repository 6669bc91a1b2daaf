global using Hoistworks.Engine;
global using Hoistworks.Game;
global using KeyValueStore = Hoistworks.Game.Pending.KeyValueStore;
global using Sprite = Hoistworks.Game.Pending.Sprite;
global using Image = Hoistworks.Game.Pending.Image;
global using Text = Hoistworks.Game.Pending.Text;
global using Button = Hoistworks.Game.Pending.Button;
global using AudioClip = Hoistworks.Game.Pending.AudioClip;
global using AudioSource = Hoistworks.Game.Pending.AudioSource;
global using Animator = Hoistworks.Game.Pending.Animator;
global using BoxCollider = Hoistworks.Game.Pending.BoxCollider;
global using Rigidbody = Hoistworks.Game.Pending.Rigidbody;
global using RigidbodyConstraints = Hoistworks.Game.Pending.RigidbodyConstraints;
global using Vehicle = Hoistworks.Game.Pending.Vehicle;
global using FollowCamera = Hoistworks.Game.Pending.FollowCamera;
global using WallClipGuard = Hoistworks.Game.Pending.WallClipGuard;
global using FracturePiece = Hoistworks.Game.Pending.FracturePiece;

// The game keeps process-wide state (the progress store, the controller's instance, the keep-alive flags).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
