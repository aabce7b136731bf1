using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.App;
using Engine.Core;
using Engine.Hosts;
using Engine.Input;
using Engine.Physics;
using Engine.Scenes;
using Engine.Services;
using Engine.Timing;
using Engine.UI;
using Game.Tests.Screens;
using Gameplay.Level;
using Platformer.Abilities;
using Platformer.Characters;
using Progress;
using Scenes;

namespace Game.Tests.Soak;

/// <summary>
/// Plays the real build headless from the splash with seeded random input: clicks on whatever
/// button or toggle is on top, holds of the hero actions, Esc, solution runs, deaths in kill
/// zones, ad closes, clock jumps and trips to the background. Script exceptions throw out of <see cref="Play"/>; error
/// lines, stuck scenes and an unreadable preferences file are collected in <see cref="Faults"/>.
/// </summary>
internal sealed class SoakRun : IDisposable
{
    // Longer than any transition, ad countdown or win delay the game has.
    private const int StuckFrames = 60 * 45;
    private static readonly string[] s_holds = [InputActions.Left, InputActions.Right, InputActions.Jump, InputActions.Swap];

    private readonly SoakSetup _setup;
    private readonly Random _rng;
    private readonly List<string> _faults = new();
    private readonly List<string> _trail = new();
    private readonly HeadlessHost _host;
    private int _sceneSince;
    private int _lastBusy;
    private int _pendingSince = -1;
    private bool _won;
    private int _wonAt;

    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "twinkeys-soak-" + Guid.NewGuid().ToString("N"));
    public IReadOnlyList<string> Faults => _faults;
    public IReadOnlyList<string> Trail => _trail;
    public List<string> Scenes { get; } = new();
    public int Clicks { get; private set; }
    public int Deaths { get; private set; }
    public int Solves { get; private set; }
    public int Wins { get; private set; }
    public int ClockJumps { get; private set; }

    public SoakRun(SoakSetup setup)
    {
        _setup = setup;
        _rng = new Random(setup.Seed);
        Directory.CreateDirectory(DataDir);
        if (setup.StoredLevel is { } level) StoreProgress(DataDir, level);
        var options = new HostOptions
        {
            DataDir = DataDir,
            LogToConsole = false,
            RethrowScriptExceptions = true,
            Seed = setup.Seed,
            AdsMode = setup.AdsMode,
            Offline = setup.Offline,
            // A late evening start: the first jumps cross midnight.
            Now = new DateTime(2026, 3, 14, 23, 40, 0, DateTimeKind.Utc),
        };
        BuildList.Configure(options);
        GameLog.MessageLogged += OnLog;
        _host = new HeadlessHost(options);
        SceneManager.SceneLoaded += OnSceneLoaded;
        Clock.LocalZone = TimeZoneInfo.FindSystemTimeZoneById(setup.Zone);
    }

    /// <summary>What a player who got far leaves: coins, no lives, a level past the built ones, skins owned.</summary>
    public static void StoreProgress(string dataDir, string level)
    {
        var prefs = new StringBuilder("{");
        prefs.Append(CultureInfo.InvariantCulture, $"\"Coin\":12345,\"Live\":0,\"CurrentScene\":\"{level}\",\"LastScene\":\"{level}\",");
        prefs.Append("\"countOpenGame\":7,\"lastVersion\":\"0.9\",\"unlockSkinCount\":6,\"currentSkin\":3");
        foreach (int skin in new[] { 1, 2, 3, 5, 8, 13 }) prefs.Append(CultureInfo.InvariantCulture, $",\"unlockSkin{skin}\":1");
        prefs.Append('}');
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), prefs.ToString());
    }

    /// <summary>Warnings seen, digits folded so that one kind counts once.</summary>
    public Dictionary<string, int> Warnings { get; } = new();

    private void OnLog(LogEntry e)
    {
        if (e.Level == LogLevel.Error) Fault($"ERROR line: {e.Message}");
        if (e.Level != LogLevel.Warning) return;
        string kind = System.Text.RegularExpressions.Regex.Replace(e.Message, "[0-9]+", "#");
        Warnings[kind] = Warnings.GetValueOrDefault(kind) + 1;
    }

    private void OnSceneLoaded(Scene scene)
    {
        Scenes.Add(scene.Name);
        _sceneSince = Time.FrameCount;
        Note($"scene {scene.Name}");
    }

    private void Fault(string what)
    {
        _faults.Add($"{what} [{_setup}, frame {Time.FrameCount}, scene {SceneManager.ActiveScene.Name}; last: {string.Join(" | ", _trail.TakeLast(8))}]");
    }

    private void Note(string what)
    {
        _trail.Add($"{Time.FrameCount}: {what}");
        if (_trail.Count > 64) _trail.RemoveAt(0);
    }

    /// <summary>Plays about <paramref name="frames"/> frames of random input.</summary>
    public void Play(int frames)
    {
        int end = Time.FrameCount + frames;
        _host.Step();
        while (Time.FrameCount < end)
        {
            int wait = Decide();
            for (int i = 0; i < wait && Time.FrameCount < end; i++)
            {
                _host.Step();
                Watch();
            }
        }
    }

    private int Decide()
    {
        int now = Time.FrameCount;
        if (AdMediation.Placeholder is { IsOpen: true } ad)
        {
            if (!ad.CanClose || _rng.Next(4) == 0) return 30;
            Script($"{now + 1} click {AdPlaceholder.ClosePath}");
            Note("close ad");
            return 10;
        }
        int roll = _rng.Next(100);
        if (roll < 3) { JumpClock(); return 2; }
        if (roll == 3) { Background(); return 30; }
        if (roll < 8) { Script($"{now + 1} press {InputActions.Pause}"); Note("esc"); return 20; }
        bool inLevel = LankitManager.Current is { } m && m.IsAlive() && SceneManager.ActiveScene.Name.StartsWith("Level ", StringComparison.Ordinal);
        if (inLevel)
        {
            // Most levels are won by their solution, so the run gets on to the menu and the next level.
            if (Time.FrameCount - _sceneSince < 30 && roll < 70 && Solve() is int solving and > 0) return solving;
            if (roll < 14 && Kill()) return 60;
            if (roll < 60) return Holds(now);
        }
        if (roll < (inLevel ? 80 : 85) && ClickSomething(now)) return 12 + _rng.Next(40);
        return 10 + _rng.Next(50);
    }

    private int Holds(int now)
    {
        var lines = new StringBuilder();
        int longest = 0;
        for (int k = _rng.Next(1, 4); k > 0; k--)
        {
            int length = 1 + _rng.Next(90);
            string action = s_holds[_rng.Next(s_holds.Length)];
            lines.Append(CultureInfo.InvariantCulture, $"{now + 1 + _rng.Next(10)} hold {action} {length}\n");
            longest = Math.Max(longest, length);
        }
        Script(lines.ToString());
        Note("holds");
        return 5 + _rng.Next(longest + 10);
    }

    private void Script(string text) => GameInput.Play(InputScript.Parse(text));

    /// <summary>Clicks an interactable button or toggle that a click at its centre would reach.</summary>
    private bool ClickSomething(int now)
    {
        var resolver = GameInput.ClickResolver;
        if (resolver is null) return false;
        var targets = new List<Selectable>();
        foreach (var s in GameObject.FindObjectsOfType<Selectable>())
        {
            if (!s.IsActiveAndEnabled || !s.IsInteractable()) continue;
            string path = s.GameObject.GetPath();
            if (resolver.TryGetScreenPoint(path, out var point) && resolver.PathAt(point) == path) targets.Add(s);
        }
        if (targets.Count == 0) return false;
        // Now and then a second click a frame or two after the first: double taps find screens
        // that act on a press while they are already closing or busy.
        var script = new StringBuilder();
        int clicks = _rng.Next(4) == 0 ? 2 : 1;
        for (int k = 0; k < clicks; k++)
        {
            var pick = targets[_rng.Next(targets.Count)];
            string at = pick.GameObject.GetPath();
            if (GameObject.Find(at) == pick.GameObject) script.Append(CultureInfo.InvariantCulture, $"{now + 1 + k * (1 + _rng.Next(3))} click {at}\n");
            else if (k == 0 && pick is IPointerClickHandler handler) new GameObject("SoakClick").AddComponent<SoakClick>().Target = handler;
            else continue;
            Note($"click {at}");
            Clicks++;
        }
        if (script.Length > 0) Script(script.ToString());
        _lastBusy = now;
        return true;
    }

    /// <summary>Plays the level's solution; the frames it takes, 0 when there is none.</summary>
    private int Solve()
    {
        if (!int.TryParse(SceneManager.ActiveScene.Name.AsSpan("Level ".Length), out int level)) return 0;
        var script = SolutionScripts.StartingAt(level, Time.FrameCount);
        GameInput.Play(script);
        Note($"solve level {level}");
        Solves++;
        return script.LastFrame - Time.FrameCount + 30;
    }

    private bool Kill()
    {
        var zones = GameObject.FindObjectsOfType<LankitKillzone>();
        var heroes = GameObject.FindObjectsOfType<Character>().Where(c => !c.IsDead && c.GetComponent<CharacterSwap>() is not null).ToArray();
        if (zones.Length == 0 || heroes.Length == 0) return false;
        var zone = zones[_rng.Next(zones.Length)];
        var centre = zone.GetComponent<Collider2D>()?.Bounds.Center ?? new System.Numerics.Vector2(zone.Transform.Position.X, zone.Transform.Position.Y);
        heroes[_rng.Next(heroes.Length)].Transform.Position = new System.Numerics.Vector3(centre, 0f);
        Note("into a kill zone");
        Deaths++;
        return true;
    }

    /// <summary>The app goes to the background for a while and comes back (app-open ads, saves).</summary>
    private void Background()
    {
        _host.NotifyFocus(false);
        _host.NotifyPause(true);
        _host.Step(1 + _rng.Next(5));
        Clock.Advance(TimeSpan.FromMinutes(_rng.Next(1, 600)));
        _host.NotifyPause(false);
        _host.NotifyFocus(true);
        Note("background and back");
    }

    private void JumpClock()
    {
        ClockJumps++;
        if (_setup.ClockBack && _rng.Next(4) == 0)
        {
            Clock.Advance(TimeSpan.FromHours(-_rng.Next(1, 30)));
            Note("clock set back");
            return;
        }
        if (_rng.Next(2) == 0)
        {
            Clock.Advance(TimeSpan.FromHours(8));
            Note("clock +8 h");
            return;
        }
        var local = Clock.Now;
        var toMidnight = local.Date.AddDays(1) - local - TimeSpan.FromSeconds(2);
        Clock.Advance(toMidnight > TimeSpan.Zero ? toMidnight : TimeSpan.FromHours(24));
        Note("clock to midnight");
    }

    private void Watch()
    {
        int now = Time.FrameCount;
        if (SceneManager.IsLoadPending)
        {
            if (_pendingSince < 0) _pendingSince = now;
            else if (now - _pendingSince > 60 * 15) { Fault("a scene load never finished"); _pendingSince = now; }
        }
        else _pendingSince = -1;

        bool won = LankitManager.Current is { IsWon: true } lm && lm.IsAlive();
        if (won && !_won) { Wins++; _wonAt = now; }
        if (won && Time.TimeScale == 0f) _wonAt = now;
        _won = won;
        // A running win moves on within a few seconds; a paused one waits for the player.
        if (won && Time.TimeScale > 0f && now - _wonAt > 60 * 20 && AdMediation.Placeholder is not { IsOpen: true })
        {
            Fault("a won level never moved on");
            _wonAt = now;
        }

        bool busy = SceneManager.IsLoadPending || AdMediation.Placeholder is { IsOpen: true } || LankitManager.Current.IsAlive();
        if (busy) _lastBusy = now;
        else if (now - _lastBusy > StuckFrames)
        {
            Fault($"stuck: nothing to click or play for {StuckFrames / 60} s");
            _lastBusy = now;
        }
    }

    /// <summary>Ends the run as a quit does and checks the stored preferences load again.</summary>
    public void Finish()
    {
        EndHost();
        string path = Path.Combine(DataDir, "prefs.json");
        if (!File.Exists(path)) { _faults.Add($"no prefs.json after the run [{_setup}]"); return; }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind is not (JsonValueKind.String or JsonValueKind.Number) || p.Value.ValueKind == JsonValueKind.Number && !p.Value.TryGetInt32(out _))
                    _faults.Add($"prefs.json holds {p.Name} = {p.Value.GetRawText()}, which does not load [{_setup}]");
        }
        catch (JsonException ex) { _faults.Add($"prefs.json does not parse: {ex.Message} [{_setup}]"); }

        using var again = new HeadlessHost(new HostOptions { DataDir = DataDir, LogToConsole = false });
        if (GameLog.Contains("preferences:", LogLevel.Warning)) _faults.Add($"prefs.json was refused on the next launch [{_setup}]");
        // No play can leave a negative balance or a stored level that is not a level.
        if (Config.currentCoins < 0 || Config.currentLives < 0)
            _faults.Add($"stored {Config.currentCoins} coins and {Config.currentLives} lives [{_setup}]");
        if (Config.currentSceneIndex < 1) _faults.Add($"stored current scene '{Config.currentScene}' [{_setup}]");
    }

    private void EndHost()
    {
        if (!_host.IsRunning && GameHost.Current != _host) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        _host.Dispose();
    }

    public void Dispose()
    {
        GameLog.MessageLogged -= OnLog;
        EndHost();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
