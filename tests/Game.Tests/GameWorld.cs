namespace Hoistworks.Game.Tests;

/// <summary>
/// A fresh world with an in-memory log and a clean progress store, and the helpers the game tests share.
/// </summary>
public class GameWorld
{
    public readonly MemoryLogSink Log = new();
    public readonly World World;
    public readonly FakeInputSource Input = new();
    public readonly LoggingUrlOpener Urls = new();

    public GameWorld()
    {
        KeyValueStore.Shared = KeyValueStore.InMemory();
        GameStatics.Reset();
        World = new World(new WorldOptions { LogSink = Log });
        World.Input.Source = Input;
        World.Platform.UrlOpener = Urls;
    }

    public int Count(string line) => Log.Lines.Count(l => l == line);

    /// <summary>Registers a scene that holds one object named after it, so a test can see which scene is loaded.</summary>
    public void RegisterMarkerScene(string name) => World.Scenes.Register(name, w => w.Create("in " + name));

    /// <summary>Delivers a trigger entry of <paramref name="other"/> to <paramref name="target"/> as the physics step would.</summary>
    public static void Enter(Behaviour target, Collider other) =>
        Assert.True(target.World.Messages.Invoke(target, "OnTriggerEnter", other), "no trigger handler");

    /// <summary>A collider on a fresh object with this tag.</summary>
    public BoxCollider ColliderTagged(string tag)
    {
        var o = World.Create("entering " + tag);
        o.tag = tag;
        return o.AddComponent<BoxCollider>();
    }
}

/// <summary>
/// A gameplay controller with every designer reference filled in by a separate, named, inactive object, the
/// way the gameplay scene holds them. <see cref="Object"/> finds a referenced object by its field name.
/// </summary>
public class ControllerFixture : GameWorld
{
    public readonly GameManager Gm;
    public readonly SceneObject Root;
    readonly Dictionary<string, SceneObject> _byField = new();

    public static readonly string[] SwitchedFields =
    {
        "fadeScrn", "pnLevelComplete", "pnGamePlay", "pnGameOver", "pnPause", "nextButton", "pnMission", "helpBtn",
        "vehicleCamera", "freeLookCam", "trackPad", "vehicleUi", "ExcavatorControl", "towercontrol", "personcontrol",
        "pickinghouse", "trollerhouse", "Arrows1", "backArrows", "dialougecanvas4", "dialougecanvas5", "dialougecanvas9",
        "dialougecanvas10", "levl3btn", "levl7btn", "Trollerlevl1", "crane", "excavator", "troller2", "troller4", "crane4",
        "Truck", "Truck2", "Troller8", "Towercrane8", "Troller9", "Towercrane9", "Troller10", "dialougecanvas", "task2",
        "dumytrollr", "anim", "donebtn3", "donebtn7", "skipbtn1", "skipbt2", "skipbtn3", "skipbt4", "skipbt5", "blackscreen1",
    };

    public ControllerFixture(int level = 1, bool testLevel = false, bool start = true)
    {
        Preferences.Instance.Level = level;
        using (World.SuspendLifecycle())
        {
            Root = World.Create("GameManager");
            Root.tag = "GameManager";
            Gm = Root.AddComponent<GameManager>();
            Gm.testLevel = testLevel;
            foreach (var field in SwitchedFields)
            {
                var o = World.Create(field);
                o.SetActive(false);
                _byField[field] = o;
                typeof(GameManager).GetField(field)!.SetValue(Gm, o);
            }
            foreach (var panel in new[] { "pnMission", "helpBtn" })
                World.Create(panel + " text", _byField[panel]).AddComponent<Text>();
            _byField["vehicleCamera"].AddComponent<FollowCamera>();
            _byField["freeLookCam"].AddComponent<WallClipGuard>();
            Gm.blackscreen = World.Create("blackscreen").AddComponent<Image>();
            Gm.filler = World.Create("filler").AddComponent<Image>();
            Gm.filler.fillAmount = 0;
            Gm.emptyObject = World.Create("emptyObject");
            Gm.emptyObject.transform.localScale = System.Numerics.Vector3.Zero;
            Gm.level = new SceneObject[11];
            for (int i = 1; i <= 10; i++)
            {
                Gm.level[i] = World.Create("Level" + i);
                Gm.level[i].SetActive(false);
            }
        }
        if (start) World.Step();
    }

    public SceneObject Object(string field) => _byField[field];

    public string MissionText => Object("pnMission").transform.GetChild(0).sceneObject.GetComponent<Text>()!.text;
    public string HelpText => Object("helpBtn").transform.GetChild(0).sceneObject.GetComponent<Text>()!.text;

    public float GuardDistance => Object("freeLookCam").GetComponent<WallClipGuard>()!.closestDistance;
    public Transform? FollowTarget => Object("vehicleCamera").GetComponent<FollowCamera>()!.target;

    /// <summary>The active flags of every switched object, by field name.</summary>
    public Dictionary<string, bool> States() => _byField.ToDictionary(p => p.Key, p => p.Value.activeSelf);
}
