using Countertop.Platform.Scenes;
using Countertop.Platform.UI;

namespace Brixwell.Vusk_EconomyManager;

/// <summary>One currency. Its index, name, sprite and model are not authored; <see cref="currentValue"/> is.</summary>
[AssetMenu("Brixwell/Economy/Currency Type", "Currency Type - ")]
public sealed class Vusk_CurrencyBase : IAsset
{
    public int CurrencyIndex { get; private set; }

    public string Name { get; private set; } = string.Empty;

    public Sprite? sprite { get; private set; }

    public SceneObject? Model { get; private set; }

    /// <summary>The amount held, never below zero.</summary>
    public int currentValue;
}
