using System.Numerics;
using Countertop.Platform;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Scenes;

namespace Countertop.Game.Tests.Play;

/// <summary>
/// Notes when a feedback player plays, whatever else it holds: a recording feedback is added to its
/// list (a component for the older generation of players, a plain effect for the newer one).
/// </summary>
internal sealed class PlayProbe
{
    private readonly List<double> _playedAt = new();

    private PlayProbe()
    {
    }

    /// <summary>The game time of each play.</summary>
    public IReadOnlyList<double> PlayedAt => _playedAt;

    public int Plays => _playedAt.Count;

    public static PlayProbe On(FeedbackPlayer player)
    {
        var probe = new PlayProbe();
        var recorder = new SceneObject(player.Name + " Probe").AddComponent<ComponentRecorder>();
        recorder.Probe = probe;
        player.Feedbacks.Add(recorder);
        return probe;
    }

    public static PlayProbe On(EffectPlayer player)
    {
        var probe = new PlayProbe();
        player.Effects.Add(new EffectRecorder { Probe = probe });
        return probe;
    }

    private void Note() => _playedAt.Add(Engine.Current.Time);

    private sealed class ComponentRecorder : Countertop.Platform.Feedbacks.Feedback
    {
        public PlayProbe? Probe;

        protected override void OnEffectPlay(Vector3 position, float intensity) => Probe?.Note();
    }

    [Serializable]
    private sealed class EffectRecorder : FeedbackEffect
    {
        public PlayProbe? Probe;

        protected override void OnEffectPlay(Vector3 position, float intensity) => Probe?.Note();
    }
}
