using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit;

/// <summary>
/// The form's search field: while something is typed, the group list shows the groups whose name, or one of whose
/// customers' names, holds it, and the customer list the customers whose name (or whose group's name) holds it,
/// each under her group's heading. Rows that do not match are only out of sight: their ticks and the report stay
/// as they were.
/// </summary>
public sealed class FormSearch : Component
{
    public TextInput? input;

    public FormUIManager? form;

    /// <summary>The group rows' list and the customer rows' list (their rows are their children).</summary>
    public ScrollList? groups;

    public ScrollList? customers;

    /// <summary>Shown while the typed text matches no one.</summary>
    public Node? noMatch;

    /// <summary>Whether the field takes the keyboard when the form is shown, so a name can be typed at once.</summary>
    public bool focusOnShow = true;

    private string? appliedQuery;
    private int appliedGroups = -1;
    private int appliedCustomers = -1;

    /// <summary>The text the lists are filtered by now.</summary>
    public string Query => input?.Text ?? string.Empty;

    protected override void OnEnable()
    {
        if (focusOnShow && input is { IsUsable: true })
        {
            Scene.Focus.Set(input);
        }
    }

    protected override void Update()
    {
        var query = Query.Trim();
        var groupCount = groups?.Node.Children.Count ?? 0;
        var customerCount = customers?.Node.Children.Count ?? 0;
        if (query == appliedQuery && groupCount == appliedGroups && customerCount == appliedCustomers)
        {
            return;
        }

        var queryChanged = query != appliedQuery;
        appliedQuery = query;
        appliedGroups = groupCount;
        appliedCustomers = customerCount;
        Apply(query);
        if (queryChanged)
        {
            groups?.ScrollTo(0);
            customers?.ScrollTo(0);
        }
    }

    private void Apply(string query)
    {
        if (form is null)
        {
            return;
        }

        // The groups that hold a matching customer, from the fetched map, ticked or not.
        var groupsWithMatch = new HashSet<string>(StringComparer.Ordinal);
        if (query.Length > 0)
        {
            foreach (var (key, name) in form.Customers)
            {
                var space = key.IndexOf(' ', StringComparison.Ordinal);
                if (space > 0 && NameMatcher.Matches(name, query))
                {
                    groupsWithMatch.Add(key[(space + 1)..].Split(' ')[0]);
                }
            }
        }

        var anyShown = query.Length == 0;
        foreach (var row in groups?.Node.Children ?? [])
        {
            if (row.GetComponent<GroupItem>() is not { Id.Length: > 0 } group)
            {
                continue;
            }

            var shown = query.Length == 0 || NameMatcher.Matches(group.GroupName, query) || groupsWithMatch.Contains(group.Id);
            row.SetActive(shown);
            anyShown |= shown;
        }

        var headingShown = new Dictionary<string, Node>(StringComparer.Ordinal);
        var groupHasShownRow = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in customers?.Node.Children ?? [])
        {
            if (row.GetComponent<GroupHeading>() is { GroupId.Length: > 0 } heading)
            {
                headingShown[heading.GroupId] = row;
                continue;
            }

            if (row.GetComponent<CustomerItem>() is not { CustomerID.Length: > 0 } customer)
            {
                continue;
            }

            var shown = query.Length == 0
                || NameMatcher.Matches(customer.DisplayName, query)
                || NameMatcher.Matches(form.GroupNameOf(customer.GroupID), query);
            row.SetActive(shown);
            if (shown)
            {
                groupHasShownRow.Add(customer.GroupID);
            }
        }

        foreach (var (groupId, heading) in headingShown)
        {
            heading.SetActive(query.Length == 0 || groupHasShownRow.Contains(groupId));
        }

        noMatch?.SetActive(!anyShown);
    }
}
