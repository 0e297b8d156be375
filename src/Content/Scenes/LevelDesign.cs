namespace Countertop.Content.Scenes;

/// <summary>The designer values of one level's board.</summary>
internal sealed record LevelDesign(int Customers, int Surprises, int Chunk, bool FromData = false,
    int CustomersEvery = 0, int SurprisesEvery = 0, int ChunkEvery = 0, bool Tutorial = false);
