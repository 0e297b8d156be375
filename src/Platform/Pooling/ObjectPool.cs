using System.Numerics;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Pooling;

/// <summary>
/// Recycles clones of templates. <c>Spawn</c> hands out a clone of a template (a free one that was
/// given back earlier when there is one, else a new clone) and activates it; <c>Despawn</c> takes it
/// back, at once or after a delay of scaled game time.
/// <para>
/// The pool belongs to the running engine (<see cref="Engine.Current"/>): each engine has its own
/// clones and its own hidden pool object, so engines created one after another never share clones.
/// Given-back clones wait, switched off, under that hidden object, which is kept across scene loads.
/// A clone that is out (spawned) belongs wherever it was put: under a scene's parent, or at the top
/// of the active scene, and it is destroyed with that scene like any other object; the pool forgets
/// destroyed clones and never hands them out again.
/// </para>
/// <para>
/// On reuse only the clone's root is reset: its parent, its local placement (the template's, or the
/// position and rotation given) and its active flag. Whatever its components changed on themselves
/// stays, so components of pooled objects prepare themselves in their enabled notification.
/// Routines that the clone's components started are stopped when it is given back.
/// </para>
/// </summary>
public static class ObjectPool
{
    /// <summary>Spawns a clone of <paramref name="template"/> under <paramref name="parent"/> (or at the top
    /// of the active scene) with the template's local placement. A missing template is logged and gives null.</summary>
    public static SceneObject? Spawn(SceneObject? template, Transform? parent = null) =>
        PoolState.Current.Spawn(template, parent, null, null);

    /// <summary>Spawns a clone at a world position, keeping the template's rotation.</summary>
    public static SceneObject? Spawn(SceneObject? template, Vector3 position, Transform? parent = null) =>
        PoolState.Current.Spawn(template, parent, position, null);

    /// <summary>Spawns a clone at a world position and rotation.</summary>
    public static SceneObject? Spawn(SceneObject? template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        PoolState.Current.Spawn(template, parent, position, rotation);

    /// <summary>Spawns a clone of the object that carries <paramref name="template"/> and returns the
    /// clone's matching component.</summary>
    public static T? Spawn<T>(T? template, Transform? parent = null) where T : Component =>
        PoolState.Current.SpawnComponent(template, parent, null, null);

    public static T? Spawn<T>(T? template, Vector3 position, Transform? parent = null) where T : Component =>
        PoolState.Current.SpawnComponent(template, parent, position, null);

    public static T? Spawn<T>(T? template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        PoolState.Current.SpawnComponent(template, parent, position, rotation);

    /// <summary>
    /// Takes a clone back at once: it is switched off (its components get their disabled notification)
    /// and stored under the pool. Giving back a clone twice, or a destroyed one, does nothing. An object
    /// that the pool did not make is destroyed instead, with a warning.
    /// </summary>
    public static void Despawn(SceneObject? clone) => PoolState.Current.Despawn(clone);

    /// <summary>Takes a clone back after <paramref name="delaySeconds"/> of scaled game time, in the frame
    /// update of the first frame whose game time has reached the end of the delay. A clone that is given
    /// back and spawned again in the meantime is not affected by the older request.</summary>
    public static void Despawn(SceneObject? clone, float delaySeconds) => PoolState.Current.Despawn(clone, delaySeconds);

    /// <summary>Takes back the clone that carries <paramref name="component"/>.</summary>
    public static void Despawn(Component? component) => PoolState.Current.Despawn(ObjectOf(component));

    public static void Despawn(Component? component, float delaySeconds) =>
        PoolState.Current.Despawn(ObjectOf(component), delaySeconds);

    /// <summary>Makes clones of <paramref name="template"/> ahead of time until <paramref name="count"/> are free.</summary>
    public static void Prewarm(SceneObject? template, int count) => PoolState.Current.Prewarm(template, count);

    /// <summary>How many given-back clones of <paramref name="template"/> wait for reuse.</summary>
    public static int FreeCount(SceneObject? template) => PoolState.Current.FreeCount(template);

    /// <summary>True while <paramref name="clone"/> is a clone of the pool that is out (spawned, not given back).</summary>
    public static bool IsSpawned(SceneObject? clone) => PoolState.Current.IsSpawned(clone);

    /// <summary>Destroys every free clone and forgets them; clones that are out stay and can still be given back.</summary>
    public static void Clear() => PoolState.Current.Clear();

    private static SceneObject? ObjectOf(Component? component) =>
        component is null || component.IsDestroyed ? null : component.Object;
}
