namespace Baithak.App.FieldVisit;

/// <summary>Hands the fetched groups (id to name) and customers (customer key to display name) to the form.</summary>
public delegate void updateUI(OrderedDictionary<string, string> groups, OrderedDictionary<string, string> customers);
