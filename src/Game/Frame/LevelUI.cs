using System.Collections;
using System.Globalization;
using System.Numerics;
using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.Tweening;
using Countertop.Platform.UI;

namespace Countertop.Frame;

/// <summary>
/// The level HUD on the persistent game-manager object: level label, tap-to-start, and the end of
/// a level (analytics event, then the completed or failed screen with its button).
/// </summary>
public sealed class LevelUI : Component
{
    [Authored] public bool AutoDetectGameStart = true;
    [Authored] private bool m_gameStarted;

    public static LevelUI? ui;

    private GameManager? gm;

    [Authored] public UiRaycaster StartRaycaster = null!;
    [Authored] public SceneObject Button_UsualRetry = null!;
    [Authored] public SceneObject Button_Retry = null!;
    [Authored] public SceneObject Button_NextLevel = null!;
    [Authored] public SceneObject ScreenLevelCompleted = null!;
    [Authored] public SceneObject ScreenLevelFailed = null!;
    [Authored] public SceneObject? ControlsDisplay;
    [Authored] public TextLabel LevelDisplay = null!;

    public int displayLevel;

    private bool calledGameOver;

    // A copy of the game-manager object carries a HUD too; it must leave the kept HUD in charge.
    private bool _isCopy;
    private int _labelFor = int.MinValue;
    private string _label = string.Empty;
    private readonly List<UiHit> _hits = new();

    public bool gameStarted
    {
        get => m_gameStarted;
        set
        {
            gm?.SetStartGame(value);
            m_gameStarted = value;
            if (value && ControlsDisplay is not null) ControlsDisplay.SetActive(false);
        }
    }

    internal bool CalledGameOver => calledGameOver;

    protected override void OnCreated()
    {
        gm = GetComponent<GameManager>();
        // A copy is a HUD next to a game manager that is not the kept one while a kept one lives.
        // The HUD may be created before its own game manager, when no kept one exists yet.
        _isCopy = gm is not null && GameManager.GameManagerInstance is { IsDestroyed: false } kept && kept != gm;
        if (_isCopy) return;
        ui = this;
    }

    protected override void OnEnabled()
    {
        if (!_isCopy) Engine.Current.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisabled() => Engine.Current.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene)
    {
        gameStarted = false;
        ui = this;
        StartRaycaster.Object.SetActive(true);
        ControlsDisplay?.SetActive(true);
    }

    public void GameStarted()
    {
        HideAllUI();
        Button_UsualRetry.SetActive(true);
        Punch(Button_UsualRetry);
        calledGameOver = false;
    }

    public void HideAllUI()
    {
        Button_UsualRetry.Transform.KillTweens();
        Button_Retry.Transform.KillTweens();
        Button_NextLevel.Transform.KillTweens();
        Button_Retry.SetActive(false);
        Button_NextLevel.SetActive(false);
        ScreenLevelCompleted.SetActive(false);
        ScreenLevelFailed.SetActive(false);
        Button_UsualRetry.SetActive(false);
    }

    protected override void OnFrame()
    {
        // A copy lives until the end of its first frame; its start area must not start the level.
        if (_isCopy) return;
        if (AutoDetectGameStart) StartOnInput();
        else StartRaycaster.Object.SetActive(false);
        LevelDisplay.Text = CurrentLabel;
    }

    /// <summary>What the level label reads for the level now loaded.</summary>
    internal string CurrentLabel => (gm?.CurrentLevel ?? 0) < 1 ? "TUTORIAL" : LevelLabel();

    private string LevelLabel()
    {
        if (_labelFor != displayLevel)
        {
            _labelFor = displayLevel;
            _label = "LEVEL " + displayLevel.ToString(CultureInfo.InvariantCulture);
        }
        return _label;
    }

    private void StartOnInput()
    {
        if (m_gameStarted) return;
        if (PlayerInput.PointerWentDown && StartAreaHit())
        {
            gameStarted = true;
            ControlsDisplay?.SetActive(false);
        }
        if (PlayerInput.PointerHeld && StartAreaHit()) OverrideStartGame();
    }

    private bool StartAreaHit()
    {
        _hits.Clear();
        EventSystem.RaycastAll(PlayerInput.PointerPosition, _hits);
        foreach (var hit in _hits)
        {
            if (hit.Object != StartRaycaster.Object) continue;
            Log.Message("detected caster " + hit.Object.Name);
            hit.Object.SetActive(false);
            return true;
        }
        return false;
    }

    public void OverrideStartGame()
    {
        gameStarted = true;
        ControlsDisplay?.SetActive(false);
    }

    public void ShowLevelFinishedUI(bool LevelWon, float WaitTime)
    {
        if (calledGameOver) return;
        StartRoutine(LevelFinished(LevelWon, WaitTime));
    }

    private IEnumerator LevelFinished(bool won, float wait)
    {
        Engine.Current.Analytics.Progression(won ? ProgressionStatus.Complete : ProgressionStatus.Fail, "progression01");
        calledGameOver = true;
        HideAllUI();
        yield return NorvUtilities.GetWaitTime(wait);
        if (won)
        {
            ScreenLevelCompleted.SetActive(true);
            ShowEndButtons(true);
        }
        else
        {
            ShowEndButtons(false);
            ScreenLevelFailed.SetActive(true);
        }
        gm!.GameEnded();
    }

    public void ShowEndButtons(bool Win)
    {
        var button = Win ? Button_NextLevel : Button_Retry;
        button.SetActive(true);
        Punch(button);
    }

    public void Button_Restart() => gm!.RestartLevel();

    public void ButtonNextLevel()
    {
        Engine.Current.Tweens.KillAll(complete: false);
        gm!.LoadNextLevel();
    }

    public void StartGamePointerData(UiHit data) => Log.Message(data.Object.Name);

    // A punch stopped half-way (the HUD stops the buttons' tweens when it hides them) would leave
    // the button at that scale for good, since every later punch settles back on it.
    private static void Punch(SceneObject button)
    {
        button.Transform.LocalScale = Vector3.One;
        button.Transform.PunchScale(new Vector3(0.1f), 0.2f, 10, 0.6f);
    }

    internal static void ResetStatics() => ui = null;
}
