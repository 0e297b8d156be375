using System.Numerics;

namespace Countertop.Content.Scenes;

/// <summary>
/// Where things stand in a shop scene (world units; the camera looks along +z and down). The shop
/// is built in tiers so that one view shows everything: shelves in front on the low floor (back
/// items on a step, so they show between the rows), the top row on a tray behind them, and the
/// counter with its queue on a raised floor beyond, seen over the tray.
/// </summary>
internal static class ShopLayout
{
    public static readonly Vector3 CameraPosition = new(0f, 5.6f, -8.6f);
    public static readonly Vector3 CameraTarget = new(0f, 2.15f, 3.4f);
    public const float CameraFieldOfView = 46f;

    public static readonly float[] ShelfColumns = { -1.47f, -0.49f, 0.49f, 1.47f };
    public static readonly float[] ShelfRows = { 0.3f, 1.3f, 2.3f };
    public const float ShelfWidth = 4.1f;
    public const float FrontZ = 0f;
    public const float BackZ = 0.55f;
    public const float BackRaise = 0.25f;

    public const int TopSlotCount = 7;

    /// <summary>
    /// The row stands where a picked item's flight does not cross its tray: the item first moves back
    /// to z = 2, then rises to the height 2.6 and goes to its slot. The slots are at that height, so
    /// the last move is level, over the tray; the tray's front edge stands behind z = 2 by more than
    /// half an item and the first move's overshoot.
    /// </summary>
    public const float TopRowY = 2.6f;
    public const float TopRowZ = 3.1f;
    public const float TrayDepth = 0.7f;
    public const float TopSlotSpacing = 0.6f;

    /// <summary>Height of the raised floor of the customers' side.</summary>
    public const float UpperFloor = 1.45f;
    public const float UpperFloorStart = 3.3f;

    public static readonly Vector3 CounterCentre = new(0f, UpperFloor + 0.5f, 4.35f);
    public static readonly Vector3 PickPoint = new(0f, UpperFloor, 5.4f);

    /// <summary>
    /// The queue's slots, left to right. Eight customers and their bubbles stand clear of one another,
    /// of the till and of the shopkeeper's head and hat, so that every face and bubble is in view.
    /// </summary>
    public static Vector3 QueueSlot(int i) => new(-2.8f + 0.75f * i, UpperFloor, 7.3f);

    public static readonly Vector3[] LeavePoints =
    {
        new(-4.6f, UpperFloor, 8.6f), new(4.6f, UpperFloor, 8.6f), new(-1.5f, UpperFloor, 10f),
    };

    public static readonly Vector3 FloorCentre = new(0f, UpperFloor, 8.0f);
    public static readonly Vector3 FloorSize = new(10.4f, 0f, 6.0f);

    public static readonly Vector3 LeftHandRest = new(-1.45f, 0.55f, -1.25f);
    public static readonly Vector3 RightHandRest = new(1.45f, 0.55f, -1.25f);

    public static readonly Vector3 Shopkeeper = new(2.6f, UpperFloor, 3.8f);

    public static Vector3 TopSlot(int i) => new((i - (TopSlotCount - 1) / 2f) * TopSlotSpacing, TopRowY, TopRowZ);
}
