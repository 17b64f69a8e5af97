using Baithak.App.Navigation;
using System.Numerics;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Scenes;

namespace Baithak.App.FieldVisit;

/// <summary>
/// The form logic: builds a group row per fetched group, adds a group's customer rows when it is ticked and
/// removes them when it is unticked. Lives on the server client's node for the app's whole life.
/// </summary>
public sealed class FormUIManager : Component
{
    [Authored]
    private Node? _loadingImage;

    public OrderedDictionary<string, string> Customers = [];
    public OrderedDictionary<string, string> Groups = [];

    [Authored]
    private Node? _groupItemTemplet;

    [Authored]
    private Node? _customerItemTemplet;

    /// <summary>The heading row put above each ticked group's customers in the customer list (optional).</summary>
    [Authored]
    private Node? _groupHeadingTemplet = null;

    public List<CustomerItem> CustomerList = [];

    /// <summary>The rows in <see cref="CustomerList"/> by the group they were added for, so unticking a group finds its rows without walking every row.</summary>
    private readonly Dictionary<string, List<CustomerItem>> _rowsByGroup = new(StringComparer.Ordinal);

    /// <summary>The heading row of each ticked group in the customer list.</summary>
    private readonly Dictionary<string, Node> _headingsByGroup = new(StringComparer.Ordinal);

    /// <summary>The groups that have a row already.</summary>
    private readonly HashSet<string> _builtGroups = new(StringComparer.Ordinal);

    private Dictionary<string, List<string>> _keysByGroup = [];
    private OrderedDictionary<string, string>? _indexedCustomers;
    private int _indexedCount = -1;

    /// <summary>The group rows built so far.</summary>
    internal IEnumerable<GroupItem> GroupRows =>
        _groupItemTemplet?.Parent?.Children.Select(c => c.GetComponent<GroupItem>()).OfType<GroupItem>().Where(g => g.Node.ActiveSelf) ?? [];

    internal Node? LoadingImage
    {
        get => _loadingImage;
        set => _loadingImage = value;
    }

    internal Node? GroupItemTemplet
    {
        get => _groupItemTemplet;
        set => _groupItemTemplet = value;
    }

    private APIManager? client;
    private FormTicks? ticks;

    internal Node? CustomerItemTemplet
    {
        get => _customerItemTemplet;
        set => _customerItemTemplet = value;
    }

    protected override void OnEnable()
    {
        // The server client beside it hands over the groups; the scene's rows report their ticks.
        client = Node.GetComponent<APIManager>();
        if (client is not null)
        {
            client.UpdateUI += UpdateUI;
        }

        ticks = FormTicks.In(Scene);
        ticks.CheckBoxChecked += AddCustomers;
        ticks.CheckBoxUnchecked += RemoveCustomer;
    }

    protected override void OnDisable()
    {
        if (client is not null)
        {
            client.UpdateUI -= UpdateUI;
        }

        if (ticks is not null)
        {
            ticks.CheckBoxChecked -= AddCustomers;
            ticks.CheckBoxUnchecked -= RemoveCustomer;
        }
    }

    public void UpdateUI(OrderedDictionary<string, string> groups, OrderedDictionary<string, string> customers)
    {
        Groups = groups;
        Customers = customers;
        Log.Info("Updating Group UI");
        if (_groupItemTemplet?.Parent is { } list)
        {
            foreach (var (id, name) in groups)
            {
                // The maps keep what earlier fetches brought: a later fetch that adds groups adds only their rows.
                if (!_builtGroups.Add(id))
                {
                    continue;
                }

                var row = _groupItemTemplet.Instantiate(list);
                row.LocalScale = Vector2.One;
                row.GetComponent<GroupItem>()?.SetChechBoxValues(name, id);
                foreach (var ticks in row.GetComponentsInChildren<GroupTicks>())
                {
                    ticks.groupId = id;
                }

                row.SetActive(true);
            }
        }

        _loadingImage?.SetActive(false);
    }

    public void AddCustomers(string groupName, string groupId)
    {
        if (_customerItemTemplet?.Parent is not { } list)
        {
            return;
        }

        var keys = CustomerKeysOf(groupId);
        if (keys.Count > 0 && _groupHeadingTemplet is not null && !_headingsByGroup.ContainsKey(groupId))
        {
            // The heading goes into the customer list just before the group's own rows.
            var heading = _groupHeadingTemplet.Instantiate(list);
            heading.LocalScale = Vector2.One;
            heading.GetComponent<GroupHeading>()?.SetGroup(groupName, groupId);
            heading.SetActive(true);
            _headingsByGroup[groupId] = heading;
        }

        foreach (var key in keys)
        {
            var pieces = key.Split(' ');
            var row = _customerItemTemplet.Instantiate(list);
            row.LocalScale = Vector2.One;
            var item = row.GetComponent<CustomerItem>();
            item?.SetChechBoxValues(Customers[key], pieces[0], pieces[1]);
            row.SetActive(true);
            if (item is not null)
            {
                CustomerList.Add(item);
                if (!_rowsByGroup.TryGetValue(groupId, out var rows))
                {
                    rows = [];
                    _rowsByGroup[groupId] = rows;
                }

                rows.Add(item);
            }
        }
    }

    /// <summary>
    /// The customer keys of a group, in the map's order. The keys are sorted by group once per map, so ticking
    /// each of hundreds of groups does not walk all the customers each time.
    /// </summary>
    private List<string> CustomerKeysOf(string groupId)
    {
        if (!ReferenceEquals(_indexedCustomers, Customers) || _indexedCount != Customers.Count)
        {
            _keysByGroup = [];
            foreach (var key in Customers.Keys)
            {
                var pieces = key.Split(' ');
                if (pieces.Length < 2)
                {
                    continue;
                }

                if (!_keysByGroup.TryGetValue(pieces[1], out var keys))
                {
                    keys = [];
                    _keysByGroup[pieces[1]] = keys;
                }

                keys.Add(key);
            }

            _indexedCustomers = Customers;
            _indexedCount = Customers.Count;
        }

        return _keysByGroup.TryGetValue(groupId, out var found) ? found : [];
    }

    /// <summary>Destroys the group's customer rows; their ticks leave the count, so Next follows what is left.</summary>
    public void RemoveCustomer(string name, string groupId)
    {
        if (_headingsByGroup.Remove(groupId, out var heading))
        {
            heading.Destroy();
        }

        if (!_rowsByGroup.Remove(groupId, out var rows) || rows.Count == 0)
        {
            return;
        }

        var withdrew = false;
        foreach (var row in rows)
        {
            withdrew |= row.WithdrawTick();
            row.Node.Destroy();
        }

        // One pass that only looks each row up, keeping the others in their order.
        var leaving = new HashSet<CustomerItem>(rows, ReferenceEqualityComparer.Instance);
        CustomerList.RemoveAll(leaving.Contains);
        if (withdrew)
        {
            FormTicks.In(Scene).RaiseToggleNextButton();
        }
    }

    /// <summary>The customer rows now listed for a group, in their order.</summary>
    internal IReadOnlyList<CustomerItem> RowsOf(string groupId) =>
        _rowsByGroup.TryGetValue(groupId, out var rows) ? rows : [];

    /// <summary>How many of a group's listed customers are ticked as present.</summary>
    internal int TickedIn(string groupId) => RowsOf(groupId).Count(r => r.IsPresent);

    /// <summary>Whether a group is ticked (its customers are listed).</summary>
    internal bool IsListed(string groupId) => _rowsByGroup.ContainsKey(groupId);

    /// <summary>Whether any group is ticked.</summary>
    internal bool AnyGroupListed => _rowsByGroup.Count > 0;

    /// <summary>The group name of a group id, as fetched.</summary>
    internal string GroupNameOf(string groupId) => Groups.TryGetValue(groupId, out var name) ? name : string.Empty;
}
