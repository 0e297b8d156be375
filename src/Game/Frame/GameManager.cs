/*
 * Keeps one manager alive across scene loads and ties level progress to the scene index. Each load
 * stores the current and highest index in the settings, copies them to the fields and hands the
 * display level to LevelUI. LevelUI in turn reports the start through SetStartGame and the end
 * through GameEnded, which raise the two static events. The static instance, events and handlers
 * outlive a scene, so a new run has to clear them with ResetStatics.
 */
using Countertop.Board;
using Countertop.Platform;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;

namespace Countertop.Frame;

/// <summary>
/// The persistent game manager: level bookkeeping in saved settings on every scene load, the
/// moves to the next level and back to the current one, and the game started / ended events.
/// The first one of a run is kept; a later copy destroys its own object.
/// </summary>
public sealed class GameManager : Component
{
    public const string CURRENT_INDEX_KEY = "CurrentIndex";
    public const string HIGHEST_INDEX_KEY = "HighestIndex";
    public const string GAME_COMPLETED_KEY = "GameCompleted";
    public const string PLAYER_LEVEL_KEY = "PlayerLevel";

    public delegate void GameStartedDelegate();

    private static GameStartedDelegate? _onGameStartedEvent;
    private static GameStartedDelegate? _onGameEnded;

    private LevelUI? ui;
    /// <summary>
    /// Set on a duplicate so that it ignores scene loads for as long as it still exists after
    /// asking to be destroyed.
    /// </summary>
    private bool _isCopy;

    public static GameManager? GameManagerInstance;

    [Authored("Script Refrences")] public bool GameStarted;

    public bool GameFinished;

    private readonly int LastLevelIndex = 15;

    [Authored] public bool finishedLastLevel;

    public int CurrentLevel;

    public int HighestLevel;

    /// <summary>The saved "PlayerLevel"; nothing in the game writes it.</summary>
    public int LevelScore => Engine.Current.Settings.GetInt(PLAYER_LEVEL_KEY, 0);

    /// <summary>
    /// Static, so handlers stay subscribed across scene loads until they are removed or
    /// ResetStatics runs.
    /// </summary>
    public static event GameStartedDelegate onGameStartedEvent
    {
        add => AddHandler(ref _onGameStartedEvent, value);
        remove => RemoveHandler(ref _onGameStartedEvent, value);
    }

    public static event GameStartedDelegate onGameEnded
    {
        add => AddHandler(ref _onGameEnded, value);
        remove => RemoveHandler(ref _onGameEnded, value);
    }

    protected override void OnCreated()
    {
        ui = GetComponent<LevelUI>() ?? GetComponentInChildren<LevelUI>();
        // A destroyed instance does not count as kept, so a new manager can take its place.
        if (GameManagerInstance is { IsDestroyed: false })
        {
            _isCopy = true;
            Object.Destroy();
            return;
        }
        GameManagerInstance = this;
        Object.KeepAcrossLoads();
    }

    protected override void OnEnabled() => Engine.Current.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisabled() => Engine.Current.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene)
    {
        if (_isCopy) return;
        var settings = Engine.Current.Settings;
        GameFinished = false;
        // Stored before the comparison below, which reads it back. With a highest index of 3,
        // loading scene 4 raises it to 4, while loading scene 2 leaves it at 3.
        settings.SetInt(CURRENT_INDEX_KEY, Engine.Current.Scenes.ActiveScene.Index);
        if (settings.GetInt(CURRENT_INDEX_KEY, 1) >= settings.GetInt(HIGHEST_INDEX_KEY, 1))
            settings.SetInt(HIGHEST_INDEX_KEY, settings.GetInt(CURRENT_INDEX_KEY, 1));
        CurrentLevel = settings.GetInt(CURRENT_INDEX_KEY, 0);
        HighestLevel = settings.GetInt(HIGHEST_INDEX_KEY, 1);
        // The display level is set before GameStarted resets the HUD. Once the game is completed,
        // the highest index is added: scene 2 with a highest of 15 shows 17.
        ui!.displayLevel = CurrentLevel;
        if (settings.GetInt(GAME_COMPLETED_KEY, 0) == 1) ui.displayLevel = Saturating.Add(CurrentLevel, HighestLevel);
        ui.GameStarted();
    }

    /// <summary>Moves on: the next scene, or the same data-driven level one loop harder.</summary>
    public void LoadNextLevel()
    {
        // The completed flag below is saved whichever way the level moves on. It is first set from
        // level 15, since 14 + 1 is not above 15 but 15 + 1 is.
        var board = Engine.Current.Scenes.FindFirst<ShelfShop>();
        if (CurrentLevel + 1 > LastLevelIndex) Engine.Current.Settings.SetInt(GAME_COMPLETED_KEY, 1);
        if (board is { FromData: true })
        {
            // A data-driven board reloads itself, so no scene load is requested here.
            board.ReloadInfiniteLevel();
            return;
        }
        Engine.Current.Scenes.LoadScene(Engine.Current.Scenes.ActiveScene.Index + 1);
    }

    /// <summary>Loads the current level again.</summary>
    public void RestartLevel() => Engine.Current.Scenes.LoadScene(CurrentLevel);

    public void SetStartGame(bool start)
    {
        // Raised only on the change from false to true, and before the field is written, so
        // handlers still read GameStarted as false. LevelUI passes false on a scene load, which
        // lets the next start raise it again.
        if (!GameStarted && start) Volatile.Read(ref _onGameStartedEvent)?.Invoke();
        GameStarted = start;
    }

    internal void GameEnded()
    {
        // Set before the event, so handlers already see the game as finished.
        GameFinished = true;
        Volatile.Read(ref _onGameEnded)?.Invoke();
    }

    /// <summary>Forgets the run's static state (a new run in the same process).</summary>
    internal static void ResetStatics()
    {
        GameManagerInstance = null;
        _onGameStartedEvent = null;
        _onGameEnded = null;
    }

    /// <summary>
    /// Adds without a lock: the combined delegate is stored only if the field still holds the value
    /// it was built from. Otherwise another thread got in between, and the loop retries from the
    /// value seen, so neither handler is lost.
    /// </summary>
    private static void AddHandler(ref GameStartedDelegate? field, GameStartedDelegate? handler)
    {
        var current = Volatile.Read(ref field);
        while (true)
        {
            var next = (GameStartedDelegate?)Delegate.Combine(current, handler);
            var seen = Interlocked.CompareExchange(ref field, next, current);
            if (ReferenceEquals(seen, current)) return;
            current = seen;
        }
    }

    /// <summary>
    /// Same retry loop as AddHandler. Removing the last handler leaves the field null, and a
    /// handler that was not subscribed changes nothing.
    /// </summary>
    private static void RemoveHandler(ref GameStartedDelegate? field, GameStartedDelegate? handler)
    {
        var current = Volatile.Read(ref field);
        while (true)
        {
            var next = (GameStartedDelegate?)Delegate.Remove(current, handler);
            var seen = Interlocked.CompareExchange(ref field, next, current);
            if (ReferenceEquals(seen, current)) return;
            current = seen;
        }
    }
}
