namespace Countertop.Toolkit;

/// <summary>Which preset <see cref="MovementSettingsModule"/> copies into its live values at creation.</summary>
public enum MovementSettings
{
    Default = 0,
    BasicSwerve = 1,
}
