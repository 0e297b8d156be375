/*
 * Builds a level in OnCreated and holds the state that taps, flights and matches change
 * afterwards. Each build step feeds the next: LoadData sets the amounts, ShufflePoints fixes the
 * slot pairs, BuildCustomers draws the orders, BuildItemSequence turns these into items,
 * PlaceItems fills the slots and PlaceSurprises boxes some of the back ones. From then on a slot's
 * Click leads to CheckItem, which moves items from _topSlotsCopy's free slots into
 * _itemsAtTopSlots and serves any match to a customer in _currentCustomers. OnStarted announces
 * the customers once all of this exists.
 */
using System.Numerics;
using Countertop.Customers;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.UI;

namespace Countertop.Board;

/// <summary>
/// The board of a level: builds the level (customers with distinct kinds, three items per order,
/// chunk-shuffled onto paired front and back slots, surprise boxes), takes taps, drives the hands
/// and the top row, serves matches to the queue, keeps the money and decides win and loss.
/// </summary>
public sealed partial class ShelfShop : Component
{
    /// <summary>
    /// These five strings name the saved values; after a change to one, LoadData would no longer
    /// find the old value and would start from its default.
    /// </summary>
    public const string MONEY_KEY = "Money";
    public const string CUSTOMERS_KEY = "Customers";
    public const string LOOPS_KEY = "Loops";
    public const string SURPRISE_KEY = "Surprise";
    public const string RANDOM_FACTOR_KEY = "Random";

    /// <summary>
    /// LoadData overwrites these three amounts when FromData is set; otherwise the authored values
    /// stand.
    /// </summary>
    [Authored("Setup")] internal int SurpriseAmount;
    [Authored("Setup")] internal int ChunkRandomFactor;
    [Authored("Setup")] internal int CustomersAmount;
    [Authored("Setup")] public bool FromData;

    /// <summary>
    /// Each interval is counted in loops: a CustomerAmountEvery of 3 adds a customer at loops 3, 6
    /// and 9, and 0 adds none.
    /// </summary>
    [Authored("Loop data")] internal int SurpriseAmountEvery;
    [Authored("Loop data")] internal int CustomerAmountEvery;
    [Authored("Loop data")] internal int RandomChunkEvery;

    /// <summary>Whether key 1 replays the level one loop harder. A debug run gives the key to the capture hotkeys instead.</summary>
    [Authored("Loop data")] internal bool LoopTestKey = true;

    /// <summary>
    /// Whether key 1 also acts in a designed level, as the maker's test aid. There it counts a loop
    /// from 0 and saves the designed level's money and counts over the endless level's progress, so
    /// it is off unless the maker asks for it; in the endless level the key replays as the
    /// next-level button does, and nothing is lost.
    /// </summary>
    [Authored("Loop data")] internal bool LoopTestKeyInDesignedLevel;

    [Authored("Feedbacks")] internal FeedbackPlayer? ItemPick;
    [Authored("Feedbacks")] internal FeedbackPlayer? MatchPlaced;
    [Authored("Feedbacks")] internal FeedbackPlayer? MatchCollected;

    /// <summary>
    /// Indexed by colour, the kind's value modulo 4, so the order of the templates matters.
    /// </summary>
    [Authored("Customers")] internal Customer[] AllModels = Array.Empty<Customer>();
    [Authored("Customers")] internal Transform PickPoint = null!;
    [Authored("Customers")] internal Transform CustomersParent = null!;
    [Authored("Customers")] public Transform[] AllCustomerPoints = Array.Empty<Transform>();
    [Authored("Customers")] internal List<Transform> LeavePoints = new();

    /// <summary>
    /// The order is that of the row: the item at index i of _itemsAtTopSlots belongs at
    /// TopSlots[i].
    /// </summary>
    [Authored("Slots and items")] internal List<Transform> TopSlots = new();
    /// <summary>
    /// Front and back points are paired by index, and PlaceItems removes the ones it uses from both
    /// lists.
    /// </summary>
    [Authored("Slots and items")] internal List<ShelfPointFront> FrontPoints = new();
    [Authored("Slots and items")] internal List<ShelfPointBack> BackPoints = new();
    [Authored("Slots and items")] internal List<ShelfItem> AllShelfItems = new();
    [Authored("Slots and items")] internal Transform ItemsParent = null!;
    [Authored("Slots and items")] internal Hand[] Hands = Array.Empty<Hand>();

    [Authored("UI")] internal Image ProgressBar = null!;
    [Authored("UI")] internal TextLabel LevelText = null!;
    [Authored("UI")] internal TextLabel Text = null!;

    private int _currentProgress;
    /// <summary>
    /// Set by TryInitHand and read by the next CheckItem chain, so a hand has to be chosen before
    /// each pick.
    /// </summary>
    private Hand? _currentHand;

    [Authored("UI")] public SceneObject Lose = null!;

    /// <summary>Raised with the live list of waiting customers before the first frame and after every served match.</summary>
    public Action<List<Customer>>? OnCustomersUpdated;

    private readonly List<Customer> _currentCustomers = new();
    private readonly List<ShelfPointBack> _currentBackPointsPlaced = new();
    private readonly List<ShelfPointFront> _currentFrontPointsPlaced = new();
    private readonly Dictionary<ShelfItemType, ShelfItem> _allShelfItemsByType = new();
    /// <summary>
    /// The free top slots, next one first. A chain takes its slot at the tap, before the item
    /// lands, and ReOrder rebuilds the list after a match.
    /// </summary>
    private List<Transform> _topSlotsCopy = new();
    private readonly List<ShelfItem> _itemsAtTopSlots = new();
    /// <summary>
    /// Static, so the total outlives a scene reload in the same process; LoadData replaces it only
    /// when FromData is set.
    /// </summary>
    private static int _money;
    /// <summary>
    /// Customers are numbered from 1 as they are created. Serving a higher number first angers
    /// those with lower ones and cuts the reward from 50 to 30.
    /// </summary>
    private int _order = 1;
    /// <summary>
    /// Closed as soon as a picked item would complete three of a kind, and opened again once the
    /// match is served, unless that match wins the level.
    /// </summary>
    private bool _canClick = true;
    private int _expectedMoney;
    private int _moneyThisLevel;
    private CustomerQueue _customerQueue = null!;
    internal int Loops;

    internal IReadOnlyList<Customer> CurrentCustomers => _currentCustomers;
    internal IReadOnlyList<ShelfPointFront> FrontPointsPlaced => _currentFrontPointsPlaced;
    internal IReadOnlyList<ShelfPointBack> BackPointsPlaced => _currentBackPointsPlaced;
    internal IReadOnlyList<ShelfItem> ItemsAtTopSlots => _itemsAtTopSlots;
    internal IReadOnlyList<Transform> FreeTopSlots => _topSlotsCopy;
    internal CustomerQueue Queue => _customerQueue;
    internal static int Money => _money;
    internal int MoneyThisLevel => _moneyThisLevel;
    internal int ExpectedMoney => _expectedMoney;
    internal int Progress => _currentProgress;
    internal bool CanClick => _canClick;

    protected override void OnCreated()
    {
        LoadData();
        LevelText.Text = "Level " + (FromData ? Loops.ToString(System.Globalization.CultureInfo.InvariantCulture) : "1");
        Text.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", _money);
        Lose.SetActive(false);
        _topSlotsCopy = new List<Transform>(TopSlots);
        // Add throws if two templates share a kind, and a kind without a template fails later in
        // PlaceItems.
        foreach (var template in AllShelfItems) _allShelfItemsByType.Add(template.GetItemType, template);
        ShufflePoints();
        // Copied after the shuffle and before PlaceItems empties BackPoints, so an index in this
        // copy still gives the matching front slot.
        var backCopy = new List<ShelfPointBack>(BackPoints);
        _customerQueue = new CustomerQueue(AllCustomerPoints);
        BuildCustomers();
        ProgressBar.FillAmount = CustomersAmount > 0 ? (float)_currentProgress / CustomersAmount : 0f;
        PlaceItems(BuildItemSequence(), backCopy);
        PlaceSurprises();
    }

    protected override void OnStarted() => OnCustomersUpdated?.Invoke(_currentCustomers);

    protected override void OnValidate() => ValidateOrders();

    internal void ValidateOrders()
    {
        // There are eight kinds and each customer orders a different one. The cap comes first
        // because the box limit below is worked out from it.
        if (CustomersAmount > 8) CustomersAmount = 8;
        if (SurpriseAmount < 0) SurpriseAmount = 0;
        var backItems = CustomersAmount > 0 ? 3 * CustomersAmount / 2 : 0;
        // Leaves at least one back item unboxed. With 3 customers there are 9 items, 4 of them in
        // back slots (9 / 2 rounded down), so at most 3 boxes.
        if (SurpriseAmount >= backItems - 1) SurpriseAmount = backItems - 1;
    }

    private void BuildCustomers()
    {
        var remainingKinds = new List<ShelfItemType>();
        for (var k = 0; k < 8; k++) remainingKinds.Add((ShelfItemType)k);
        var freeSpawns = new List<Transform>(AllCustomerPoints);
        var created = 0;
        // Drawing kinds without putting them back keeps the orders distinct and ends the loop
        // after eight. Every customer also uses up a spawn point, so AllCustomerPoints needs at
        // least as many entries as there are customers.
        while (created < CustomersAmount && remainingKinds.Count > 0)
        {
            var index = RandomSource.Range(0, remainingKinds.Count);
            var kind = remainingKinds[index];
            remainingKinds.RemoveAt(index);
            var spawn = freeSpawns[0];
            freeSpawns.RemoveAt(0);
            var model = GetModel(kind) ?? throw new InvalidOperationException($"No customer template for the colour of {kind}.");
            var customer = SceneObject.Instantiate(model, spawn.Position, Quaternion.Identity);
            _customerQueue.AddCustomer(customer);
            var orders = new List<ShelfItemType> { kind };
            var leave = LeavePoints[RandomSource.Range(0, LeavePoints.Count)].Position;
            customer.Init(orders, leave, PickPoint.Position, _order);
            customer.Transform.SetParent(CustomersParent, keepWorld: true);
            _currentCustomers.Add(customer);
            _order++;
            created++;
        }
    }

    private List<ShelfItemType> BuildItemSequence()
    {
        var pool = new List<ShelfItemType>();
        foreach (var customer in _currentCustomers)
            foreach (var kind in customer.Orders)
            {
                pool.Add(kind);
                pool.Add(kind);
                pool.Add(kind);
                // 50 is the full reward for one order, so the sum is reached only if no customer
                // is passed over; WinWithDelay gives three stars for exactly this amount.
                _expectedMoney += 50;
            }
        var sequence = new List<ShelfItemType>(pool.Count);
        // Kinds enter the pool in threes, so the chunk size sets how far they mix. With 3
        // customers and a factor of 6, the first two kinds are shuffled together and the third
        // stays a run of three; a factor of 0 shuffles everything.
        foreach (var chunk in pool.ChunkBy(ChunkRandomFactor))
        {
            RandomSource.Shuffle(chunk);
            sequence.AddRange(chunk);
        }
        return sequence;
    }

    private void PlaceItems(List<ShelfItemType> sequence, List<ShelfPointBack> backCopy)
    {
        var itemRotation = Rotations.Euler(0f, -90f, 0f);
        for (var i = 0; i < sequence.Count; i++)
        {
            var template = _allShelfItemsByType[sequence[i]];
            // Items alternate front and back, so a back slot's front partner is already filled
            // when its turn comes. Item 0 goes to the first front slot, and item 1 to the first
            // back slot, whose index 0 in backCopy finds that front slot.
            if (i % 2 == 0)
            {
                var front = FrontPoints[0];
                FrontPoints.RemoveAt(0);
                var item = CreateItem(template, front.Transform.Position, itemRotation);
                front.BindTo(item);
                _currentFrontPointsPlaced.Add(front);
            }
            else
            {
                var back = BackPoints[0];
                BackPoints.RemoveAt(0);
                var pair = backCopy.IndexOf(back);
                var item = CreateItem(template, back.Transform.Position, itemRotation);
                back.BindTo(_currentFrontPointsPlaced[pair], item);
                _currentBackPointsPlaced.Add(back);
            }
        }
    }

    private ShelfItem CreateItem(ShelfItem template, Vector3 position, Quaternion rotation)
    {
        var item = SceneObject.Instantiate(template, position, rotation);
        item.Init(this);
        item.Transform.SetParent(ItemsParent, keepWorld: true);
        return item;
    }

    private void PlaceSurprises()
    {
        if (SurpriseAmount <= 0) return;
        RandomSource.Shuffle(_currentBackPointsPlaced);
        // Index 0 is never boxed, even when the amount is too high: with 3 back slots and an
        // amount of 5, top is 2 and slots 2 and 1 get boxes. The shuffle before makes the choice
        // random.
        var top = Math.Min(SurpriseAmount, _currentBackPointsPlaced.Count - 1);
        for (var p = top; p >= 1; p--) _currentBackPointsPlaced[p].InitSurprise();
    }

    private void ShufflePoints()
    {
        for (var i = 0; i < FrontPoints.Count; i++)
        {
            // Both lists swap the same two indexes, which keeps each front slot with its back
            // slot; BackPoints must therefore be at least as long as FrontPoints.
            var j = RandomSource.Range(0, FrontPoints.Count);
            (FrontPoints[i], FrontPoints[j]) = (FrontPoints[j], FrontPoints[i]);
            (BackPoints[i], BackPoints[j]) = (BackPoints[j], BackPoints[i]);
        }
    }

    private Customer? GetModel(ShelfItemType randomType)
    {
        // CubeRed (1) and JellyRed (5) both give 1 and share a template. A colour beyond the end
        // of AllModels gives null, which BuildCustomers turns into an exception.
        var colour = (int)randomType % 4;
        return (int)randomType is >= 0 and < 8 && colour < AllModels.Length ? AllModels[colour] : null;
    }

    /// <summary>Forgets the run's money (a new run in the same process).</summary>
    internal static void ResetStatics() => _money = 0;
}
