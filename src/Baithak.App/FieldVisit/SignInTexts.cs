namespace Baithak.App.FieldVisit;

/// <summary>The three texts of one sign-in request, as they were sent.</summary>
public sealed record SignInTexts(string Id, string Name, string Pass);
