namespace Countertop.Platform.Tests.Feedbacks;

/// <summary>The play timing of a probe feedback, as a designer would set it.</summary>
public readonly record struct PlayTiming(
    float Delay = 0f, bool Unscaled = false, float Cooldown = 0f, float Chance = 100f, int Repeats = 0, float BetweenRepeats = 0f);
