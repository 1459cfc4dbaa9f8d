using System.Security.Cryptography;
using System.Text;

namespace Otagh.GiftService;

/// <summary>What a log names a code by: enough to tell codes apart and find one, never the code itself.</summary>
public static class CodeHash
{
    public static string Of(string code) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(code ?? string.Empty)).AsSpan(0, 6));
}
