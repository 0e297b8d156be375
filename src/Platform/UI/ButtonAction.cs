using System.Reflection;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Platform.UI;

/// <summary>
/// An authored click binding: when the button on this object is clicked, the named public method
/// (no arguments) of <see cref="Target"/> runs. Unlike a listener added in code, the binding is
/// copied with its object, and a target inside the cloned tree is the clone's own.
/// </summary>
public sealed class ButtonAction : Component
{
    [Authored] public Component? Target;

    [Authored] public string Method = string.Empty;

    private Button? _button;
    private MethodInfo? _method;

    protected internal override void OnEnabled()
    {
        _button = GetComponent<Button>();
        if (_button is null)
        {
            Log.Error($"{Name}: a click binding needs a button on the same object.");
            return;
        }
        _button.OnClick += Invoke;
    }

    protected internal override void OnDisabled()
    {
        if (_button is not null) _button.OnClick -= Invoke;
        _button = null;
    }

    private void Invoke()
    {
        if (Target is null || Target.IsDestroyed)
        {
            Log.Error($"{Name}: the click binding's target is missing.");
            return;
        }
        _method ??= Target.GetType().GetMethod(Method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        if (_method is null)
        {
            Log.Error($"{Name}: {Target.GetType().Name} has no public method {Method}().");
            return;
        }
        _method.Invoke(Target, null);
    }

    /// <summary>Adds a button and its binding to <paramref name="obj"/>.</summary>
    public static Button Bind(SceneObject obj, Component target, string method)
    {
        var button = obj.GetComponent<Button>() ?? obj.AddComponent<Button>();
        var action = obj.AddComponent<ButtonAction>();
        action.Target = target;
        action.Method = method;
        return button;
    }
}
