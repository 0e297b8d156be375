using Countertop.Board;
using Countertop.Feedback;
using Countertop.Toolkit;

namespace Countertop.Frame;

/// <summary>Clears the game's static state so that a new run in the same process starts fresh.</summary>
public static class GameStatics
{
    public static void Reset()
    {
        GameManager.ResetStatics();
        LevelUI.ResetStatics();
        StarsSystem.ResetStatics();
        NorvUtilities.ResetStatics();
        NorvDebugUtils.ResetStatics();
        ServiceLocator.ResetStatics();
        ShelfShop.ResetStatics();
        InteractivityManager.ResetStatics();
        InteractivityManager_UI.ResetStatics();
        ColorsManager.ResetStatics();
        Meta.MetaStatics.Reset();
        Norv_Logs.ResetStatics();
        Norv_MouseDisplayer.ResetStatics();
    }
}
