/*
 * Passes the arguments to CommandLine.RunAsync and returns its result as the exit code.
 */
using Baithak.Server.Admin;

return await CommandLine.RunAsync(args);
