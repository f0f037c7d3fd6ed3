using System;
using System.Security.Cryptography;

namespace Foundation.Framework;

/// <summary>The cryptographic random source (shape choice in goal levels, the new type of a random block).</summary>
public sealed class CryptoRandomSource : RandomSourceBase
{
    protected override int Draw(int maxExclusive) => RandomNumberGenerator.GetInt32(maxExclusive);

    public override double NextDouble()
    {
        Span<byte> bytes = stackalloc byte[8];
        RandomNumberGenerator.Fill(bytes);
        return (BitConverter.ToUInt64(bytes) >> 11) * (1.0 / (1UL << 53));
    }
}
