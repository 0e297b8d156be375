namespace Countertop.Platform.Tweening;

/// <summary>A part of a sequence that changes nothing: a callback is one of zero length whose completion runs it.</summary>
internal sealed class EmptyTween : Tween
{
    internal override double Length => 0;

    private protected override void Render(double position, bool reverse, bool fire) { }
}
