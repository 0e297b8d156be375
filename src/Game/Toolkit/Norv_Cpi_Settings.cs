using Countertop.Platform.Feedbacks;
using Countertop.Platform.Input;
using Countertop.Platform.Scenes;

namespace Countertop.Toolkit;

/// <summary>
/// Capture hotkeys: key 1 plays the win feedback, key 2 (when 1 did not go down in the same frame)
/// the lose feedback, so end-of-level effects can be filmed on demand.
/// </summary>
public sealed class Norv_Cpi_Settings : Component
{
    [Authored] public FeedbackPlayer? WinGameFB;

    [Authored] public FeedbackPlayer? LoseGameFB;

    private bool _reportedWin;
    private bool _reportedLose;

    protected override void OnFrame()
    {
        if (PlayerInput.KeyWentDown(Key.Digit1)) Play(WinGameFB, ref _reportedWin, nameof(WinGameFB));
        else if (PlayerInput.KeyWentDown(Key.Digit2)) Play(LoseGameFB, ref _reportedLose, nameof(LoseGameFB));
    }

    private void Play(FeedbackPlayer? player, ref bool reported, string field)
    {
        if (player is null || player.IsDestroyed)
        {
            NorvSetupReport.Missing(ref reported, this, field);
            return;
        }
        player.Play();
    }
}
