using Hoistworks.Engine;
using Hoistworks.Engine.Storage;
using Hoistworks.Engine.UI;
using Hoistworks.Game;

namespace Hoistworks.Scenes.Yards;

/// <summary>
/// The controller of a work yard. It stands where a level's controller stands — tagged "GameManager" and set as
/// <see cref="GameManager.instance"/> — so the yard's machines report through the very entry points they use in
/// the levels (<see cref="GamePlay"/>, <see cref="GameManager.Percentage"/>). Each report is counted; when the
/// count reaches <see cref="reportsNeeded"/> the finished panel shows the time taken and the best time, which is
/// kept in the store under <see cref="BestTimeKey"/>. Reports after the finish are still counted and logged, so a
/// machine that reports too often is seen.
/// </summary>
public sealed class YardManager : GameManager
{
    public string yardId = "";
    public string goal = "";
    public int reportsNeeded = 1;

    public int reports { get; private set; }
    public bool finished { get; private set; }
    /// <summary>Seconds of game time since the yard started, stopped at the finish.</summary>
    public float elapsed { get; private set; }
    /// <summary>The best time before this run's finish (0 when there was none).</summary>
    public float previousBest { get; private set; }

    // Heads-up panel and pop-ups, set by the kit.
    public Text goalText = null!;
    public Text countText = null!;
    public Text timeText = null!;
    public SceneObject pnFinished = null!;
    public Text finishedText = null!;
    public SceneObject pnYardPause = null!;

    int _shownSecond = -1;
    /// <summary>The count's texts ("0 / 2" … "2 / 2") and the report lines up to the finish, made when the yard
    /// starts: a report is an event of play, and its texts would otherwise be made at each one.</summary>
    string[] _countTexts = [], _reportLines = [];
    /// <summary>This yard's key in the store, made when it starts rather than at the finish.</summary>
    string _bestTimeKey = "";

    public static string BestTimeKey(string id) => "yard." + id + ".best";

    /// <summary>The stored best time of a yard in seconds, or null when it was never finished.</summary>
    public static float? BestTime(string id) => BestTimeAt(BestTimeKey(id));

    static float? BestTimeAt(string key)
    {
        float best = KeyValueStore.Shared.GetFloat(key);
        return best > 0 ? best : null;
    }

    /// <summary>"1:05.3": minutes, seconds and tenths.</summary>
    public static string FormatTime(float seconds)
    {
        if (!(seconds >= 0)) seconds = 0;
        int tenths = (int)MathF.Round(seconds * 10);
        return $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}";
    }

    /// <summary>The running clock's texts, a minute's sixty at a time, made once per process: the clock shows a new
    /// second every second, and a text made each time would be garbage every second of play.</summary>
    static readonly List<string[]> ClockMinutes = new();
    /// <summary>Minutes of clock texts made when a yard starts: a yard is done well within them.</summary>
    const int ClockMinutesAtStart = 10;

    static string ClockText(int second)
    {
        second = Math.Max(0, second);
        int minute = second / 60;
        while (ClockMinutes.Count <= minute)
        {
            var texts = new string[60];
            for (int s = 0; s < 60; s++) texts[s] = FormatTime(ClockMinutes.Count * 60 + s);
            ClockMinutes.Add(texts);
        }
        return ClockMinutes[minute][second % 60];
    }

    protected override void Start()
    {
        ClockText(ClockMinutesAtStart * 60 - 1);
        // What the yard's machines send by name, prepared before they first send it.
        MessageCallers.PrepareAll(World);
        instance = this;
        Time.timeScale = 1;
        World.Audio.ListenerPaused = false;
        goalText.text = goal;
        _bestTimeKey = BestTimeKey(yardId);
        int needed = Math.Max(0, reportsNeeded);
        _countTexts = new string[needed + 1];
        _reportLines = new string[needed + 1];
        for (int i = 0; i <= needed; i++)
        {
            _countTexts[i] = $"{i} / {reportsNeeded}";
            _reportLines[i] = "Yard report " + i;
        }
        Refresh();
    }

    protected override void Update()
    {
        if (finished) return;
        elapsed += Time.deltaTime;
        int second = (int)elapsed;
        if (second != _shownSecond) { _shownSecond = second; timeText.text = ClockText(second); }
    }

    /// <summary>One report of a machine: a task of the yard is done.</summary>
    public override void GamePlay()
    {
        reports++;
        Log.Write(reports < _reportLines.Length ? _reportLines[reports] : "Yard report " + reports);
        Refresh();
        if (!finished && reports >= reportsNeeded) Finish();
    }

    void Refresh()
    {
        int shown = Math.Min(reports, reportsNeeded);
        countText.text = shown >= 0 && shown < _countTexts.Length ? _countTexts[shown] : $"{shown} / {reportsNeeded}";
        // A machine that counts through Percentage fills the bar itself, piece by piece.
        if (numberToDo <= 0 && filler != null) filler.fillAmount = reportsNeeded > 0 ? Math.Min(1f, (float)reports / reportsNeeded) : 1f;
    }

    void Finish()
    {
        finished = true;
        // The time is known only now: its text is made once and shown, logged and reported from that.
        string time = FormatTime(elapsed);
        timeText.text = time;
        previousBest = BestTimeAt(_bestTimeKey) ?? 0;
        bool record = previousBest <= 0 || elapsed < previousBest;
        if (record) KeyValueStore.Shared.SetFloat(_bestTimeKey, elapsed);
        Log.Write($"Yard finished: {yardId} in {time}");
        finishedText.text = record
            ? $"Time {time}\nNew best time!"
            : $"Time {time}\nBest {FormatTime(previousBest)}";
        pnYardPause.SetActive(false);
        pnFinished.SetActive(true);
    }

    public void btn_YardPause()
    {
        if (finished) return;
        Time.timeScale = 0;
        pnYardPause.SetActive(true);
    }

    public void btn_YardResume()
    {
        Time.timeScale = 1;
        pnYardPause.SetActive(false);
    }

    public void btn_YardAgain()
    {
        Time.timeScale = 1;
        World.Scenes.LoadScene(World.Scenes.ActiveScene ?? "MainMenu");
    }

    public void btn_YardMenu()
    {
        Time.timeScale = 1;
        World.Scenes.LoadScene("MainMenu");
    }
}
