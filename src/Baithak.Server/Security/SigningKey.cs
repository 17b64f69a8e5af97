using Microsoft.IdentityModel.Tokens;

namespace Baithak.Server.Security;

/// <summary>The installation's token signing key, held once for the life of the server.</summary>
public sealed class SigningKey(byte[] key)
{
    public SymmetricSecurityKey SecurityKey { get; } = new(key);
}
