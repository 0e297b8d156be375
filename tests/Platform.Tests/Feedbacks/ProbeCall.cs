using System.Numerics;

namespace Countertop.Platform.Tests.Feedbacks;

/// <summary>One hook call seen by a probe feedback.</summary>
public readonly record struct ProbeCall(string Probe, string Hook, Vector3 Position, float Intensity, long Frame, object? Owner);
