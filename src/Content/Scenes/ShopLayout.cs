using System.Numerics;

namespace Countertop.Content.Scenes;

/// <summary>Where things stand in a shop scene (world units; the camera looks along +z).</summary>
internal static class ShopLayout
{
    public static readonly Vector3 CameraPosition = new(0f, 5.1f, -6.6f);
    public static readonly Vector3 CameraTarget = new(0f, 2.15f, 3.2f);
    public const float CameraFieldOfView = 50f;

    public static readonly float[] ShelfColumns = { -1.62f, -0.54f, 0.54f, 1.62f };
    public static readonly float[] ShelfRows = { 0.42f, 1.17f, 1.92f };
    public const float FrontZ = 0f;
    public const float BackZ = 0.62f;
    public const float BackRaise = 0.1f;

    public const int TopSlotCount = 7;
    public const float TopRowY = 2.6f;
    public const float TopRowZ = 2f;
    public const float TopSlotSpacing = 0.62f;

    public static readonly Vector3 CounterCentre = new(0f, 0.55f, 4.25f);
    public static readonly Vector3 PickPoint = new(0f, 0f, 5.05f);

    public static Vector3 QueueSlot(int i) => new(-2.31f + 0.66f * i, 0f, 6.15f);

    public static readonly Vector3[] LeavePoints = { new(-4.6f, 0f, 8.2f), new(4.6f, 0f, 8.2f), new(0f, 0f, 9.6f) };

    public static readonly Vector3 FloorCentre = new(0f, 0f, 7.1f);
    public static readonly Vector3 FloorSize = new(10.4f, 0f, 5.6f);

    public static readonly Vector3 LeftHandRest = new(-1.75f, 0.55f, -1.45f);
    public static readonly Vector3 RightHandRest = new(1.75f, 0.55f, -1.45f);

    public static readonly Vector3 Shopkeeper = new(-2.25f, 0f, 3.45f);

    public static Vector3 TopSlot(int i) => new((i - (TopSlotCount - 1) / 2f) * TopSlotSpacing, TopRowY, TopRowZ);
}
