using System.Runtime.Versioning;

// The tests check owner-only Unix file modes among others; they run where the app runs, on Linux.
[assembly: SupportedOSPlatform("linux")]
