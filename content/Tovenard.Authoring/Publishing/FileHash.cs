/*
 * Hashes bytes already in memory, or a file, which is read whole before it is hashed.
 */
using System.Security.Cryptography;

namespace Tovenard.Authoring.Publishing;

public static class FileHash
{
    /// <summary>SHA-256 in lower-case hex.</summary>
    public static string Of(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    public static string OfFile(string path) => Of(File.ReadAllBytes(path));
}
