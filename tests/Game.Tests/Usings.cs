global using Hoistworks.Engine;
global using Hoistworks.Engine.Animation;
global using Hoistworks.Engine.Audio;
global using Hoistworks.Engine.CameraRigs;
global using Hoistworks.Engine.Fracture;
global using Hoistworks.Engine.Input;
global using Hoistworks.Engine.Physics;
global using Hoistworks.Engine.Platform;
global using Hoistworks.Engine.Storage;
global using Hoistworks.Engine.UI;
global using Hoistworks.Engine.Vehicles;
global using Hoistworks.Testing;

// The game keeps process-wide state (the progress store, the controller's instance, the keep-alive flags).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
