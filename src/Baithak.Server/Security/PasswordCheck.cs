/*
 * Three outcomes WorkerPasswordHasher reports; two accept the password, one of these asking for
 * rehashing.
 */
namespace Baithak.Server.Security;

public enum PasswordCheck
{
    NoMatch,
    Match,
    MatchNeedsRehash,
}
