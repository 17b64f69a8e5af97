namespace Baithak.Server.Supervision.Queries;

/// <summary>A period's meetings held with one kit (one language), and the women present at them, counted per meeting.</summary>
public sealed record KitFigures(string Kit, int Meetings, int Attendees);
