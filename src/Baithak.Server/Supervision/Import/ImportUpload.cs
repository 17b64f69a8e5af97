namespace Baithak.Server.Supervision.Import;

/// <summary>The files of one import, held between its preview and its confirmation.</summary>
public sealed record ImportUpload(string SupervisorId, UploadedFile? Workers, UploadedFile? Groups, UploadedFile? Customers);
