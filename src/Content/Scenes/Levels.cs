/*
 * Maps a scene number to its board values; scenes 0 and 1 are the loading and boot scenes and have
 * no entry, so indexing with them throws.
 */
namespace Countertop.Content.Scenes;

/// <summary>The board values of the tutorial (2), the designed levels (3 to 15) and the endless level (16).</summary>
internal static class Levels
{
    public const int Tutorial = 2;
    public const int Endless = 16;

    /// <summary>
    /// The positional values are customers, surprises and chunk: level 5 has 3, 1 and 6. Only the
    /// endless entry sets FromData and the three step values.
    /// </summary>
    public static readonly Dictionary<int, LevelDesign> Designs = new()
    {
        [2] = new LevelDesign(2, 0, 1, Tutorial: true),
        [3] = new LevelDesign(2, 0, 3),
        [4] = new LevelDesign(3, 0, 4),
        [5] = new LevelDesign(3, 1, 6),
        [6] = new LevelDesign(4, 1, 6),
        [7] = new LevelDesign(4, 2, 8),
        [8] = new LevelDesign(5, 2, 8),
        [9] = new LevelDesign(5, 3, 10),
        [10] = new LevelDesign(6, 3, 10),
        [11] = new LevelDesign(6, 4, 12),
        [12] = new LevelDesign(7, 4, 12),
        [13] = new LevelDesign(7, 5, 14),
        [14] = new LevelDesign(8, 5, 14),
        [15] = new LevelDesign(8, 6, 16),
        [16] = new LevelDesign(2, 1, 6, FromData: true, CustomersEvery: 2, SurprisesEvery: 3, ChunkEvery: 1),
    };
}
