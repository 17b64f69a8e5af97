namespace Baithak.App.FieldVisit;

/// <summary>Whether the form's Next control is to be usable.</summary>
public delegate void toggleNextButton(bool value);
