namespace Ringblade.Platform.Tests;

/// <summary>A file damaged the way a crash or a bad disk damages one, for fuzzing readers.</summary>
public static class ByteDamage
{
    /// <summary>
    /// <paramref name="file"/> cut short (<paramref name="how"/> 0), with a byte changed to <paramref name="b"/> (1),
    /// lost (2) or added (3) at <paramref name="at"/> (any number: taken modulo the length); unchanged otherwise.
    /// </summary>
    public static byte[] Apply(byte[] file, int how, int at, byte b)
    {
        var bytes = new List<byte>(file);
        int i = (int)((uint)at % (uint)(bytes.Count + 1));
        switch (how)
        {
            case 0: bytes.RemoveRange(i, bytes.Count - i); break;
            case 1 when i < bytes.Count: bytes[i] = b; break;
            case 2 when i < bytes.Count: bytes.RemoveAt(i); break;
            case 3: bytes.Insert(i, b); break;
        }
        return bytes.ToArray();
    }
}
