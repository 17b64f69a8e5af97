namespace Baithak.App.FieldVisit;

/// <summary>A group row's box changed: the group's name and id.</summary>
public delegate void checkboxChanged(string name, string id);
