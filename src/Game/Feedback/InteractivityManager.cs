using System.Numerics;
using Countertop.Frame;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Pooling;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.UI;

namespace Countertop.Feedback;

/// <summary>
/// The floating-text service. Its canvas half is <see cref="imui"/>; its world half plays two
/// effect players that each hold a floating-text effect, a small one and a big one. While it is
/// live it also shows the texts of every floating-text effect in the world, as pooled
/// <see cref="WorldFloatingText"/> copies.
/// </summary>
public sealed class InteractivityManager : Component
{
    public static InteractivityManager? im;

    public InteractivityManager_UI? imui;

    /// <summary>Holds the small floating-text effect.</summary>
    [Authored] public EffectPlayer? FB_SmallText;

    /// <summary>Holds the big floating-text effect.</summary>
    [Authored] public EffectPlayer? FB_BigText;

    /// <summary>The anchor of big texts.</summary>
    [Authored] public Transform? BigTextPos;

    /// <summary>The texts a random pick chooses from.</summary>
    [Authored] public List<string> RandomTexts = new();

    /// <summary>The template of the texts shown in the world; a plain one is made when none is set.</summary>
    [Authored] public WorldFloatingText? WorldTextTemplate;

    public FloatingTextEffect? Small_FloatingText;
    public FloatingTextEffect? Big_FloatingText;

    private Action<FloatingTextRequest>? _spawner;

    protected override void OnCreated()
    {
        im = this;
        Init();
        imui = GetComponent<InteractivityManager_UI>();
        _spawner = ShowWorldText;
        FloatingTextEffect.Spawner = _spawner;
    }

    protected override void OnDestroyed()
    {
        if (FloatingTextEffect.Spawner == _spawner) FloatingTextEffect.Spawner = null;
    }

    /// <summary>Shows <paramref name="Text"/> with the small player at <paramref name="SpawnPos"/>.</summary>
    public void Play_IMSmallText(Vector3 SpawnPos, string Text)
    {
        Small_FloatingText ??= FB_SmallText?.GetEffect<FloatingTextEffect>();
        if (!Ready(FB_SmallText, Small_FloatingText, nameof(FB_SmallText))) return;
        Small_FloatingText!.Text = Text;
        FB_SmallText!.Play(SpawnPos, 1f);
    }

    /// <summary>Shows <paramref name="Message"/> (or a random text) with the small player at the point that
    /// <see cref="BigTextPos"/> marks on the screen, at the depth of the main camera.</summary>
    public void Play_IMBigText(bool randomText, string Message)
    {
        if (randomText) Message = GetRandomText() ?? Message;
        var camera = NorvUtilities.MainCamera;
        if (camera is null || BigTextPos is null)
        {
            Log.Warning("InteractivityManager: a big text needs a main camera and BigTextPos.");
            return;
        }
        var p = camera.ScreenToWorldPoint(ScreenPointOf(BigTextPos));
        var at = new Vector3(p.X, p.Y, camera.Transform.Position.Z);
        Small_FloatingText ??= FB_SmallText?.GetEffect<FloatingTextEffect>();
        if (!Ready(FB_SmallText, Small_FloatingText, nameof(FB_SmallText))) return;
        Small_FloatingText!.Text = Message;
        FB_SmallText!.Play(at, 1f);
    }

    /// <summary>
    /// Shows <paramref name="Text"/> with the small player at <paramref name="SpawnPos"/>. With
    /// <paramref name="overrideColor"/> the text is forced to the colour of the colour manager's first
    /// colour set at full opacity, and stays so for later small texts.
    /// </summary>
    public void SpawnSmallText(string Text, Vector3 SpawnPos, bool overrideColor, CMColors CustomColor)
    {
        var text = FB_SmallText?.GetEffect<FloatingTextEffect>();
        if (!Ready(FB_SmallText, text, nameof(FB_SmallText))) return;
        text!.Text = Text;
        if (overrideColor)
        {
            // Every request takes the first colour set; CustomColor names no set yet.
            if (ColorsManager.cm?.GetColorsInfo(0) is { } set)
            {
                var c = set.spriteColor;
                text.ForceColor = true;
                text.ColorOverLife = new Gradient(
                    new[] { new GradientColorKey(c, 0f), new GradientColorKey(c, 1f) },
                    new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
            }
            else
            {
                Log.Warning($"InteractivityManager: no colour set to force on the text ({CustomColor}).");
            }
        }
        FB_SmallText!.Play(SpawnPos, 1f);
    }

    /// <summary>Shows <paramref name="Text"/> (or a random text) with the big player, aimed at <see cref="BigTextPos"/>.</summary>
    public void SpawnBigText(bool useRandom, string Text, Vector3 SpawnPos)
    {
        if (useRandom) Text = GetRandomText() ?? Text;
        var text = FB_BigText?.GetEffect<FloatingTextEffect>();
        if (!Ready(FB_BigText, text, nameof(FB_BigText))) return;
        text!.TargetTransform = BigTextPos;
        text.Text = Text;
        FB_BigText!.Play(SpawnPos, 1f);
    }

    /// <summary>Moves <see cref="BigTextPos"/> to the world point under the top centre of the screen and returns that point.</summary>
    public Vector3 SetSpawPos()
    {
        var camera = NorvUtilities.MainCamera ?? throw new InvalidOperationException("SetSpawPos needs a main camera.");
        var screen = new Vector3(Camera.ScreenWidth / 2, Camera.ScreenHeight, 0f);
        var w = camera.ScreenToWorldPoint(screen);
        if (BigTextPos is not null) BigTextPos.Position = new Vector3(w.X, w.Y, -camera.Transform.Position.Z);
        return w;
    }

    /// <summary>A random entry of <see cref="RandomTexts"/>; null when the list is empty.</summary>
    private string? GetRandomText() =>
        RandomTexts.Count == 0 ? null : RandomTexts[RandomSource.Range(0, RandomTexts.Count)];

    private void Init()
    {
        Small_FloatingText = FB_SmallText?.GetEffect<FloatingTextEffect>();
        Big_FloatingText = FB_BigText?.GetEffect<FloatingTextEffect>();
    }

    private static bool Ready(EffectPlayer? player, FloatingTextEffect? text, string name)
    {
        if (player is { IsDestroyed: false } && text is not null) return true;
        Log.Warning($"InteractivityManager: {name} is not set or holds no floating text; nothing was shown.");
        return false;
    }

    // An element of a screen canvas stands at its screen point; any other transform at its position.
    private static Vector3 ScreenPointOf(Transform t) =>
        t.Object.GetComponent<RectTransform>() is { Canvas.RenderMode: CanvasRenderMode.ScreenSpace } rect ? rect.Position : t.Position;

    private void ShowWorldText(FloatingTextRequest request)
    {
        if (IsDestroyed) return;
        WorldTextTemplate ??= WorldFloatingText.CreateTemplate();
        var copy = ObjectPool.Spawn(WorldTextTemplate, request.Position);
        copy?.Show(request);
    }

    internal static void ResetStatics()
    {
        if (im is { } live && FloatingTextEffect.Spawner == live._spawner) FloatingTextEffect.Spawner = null;
        im = null;
    }
}
