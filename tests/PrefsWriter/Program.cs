using Ringblade.Platform;

namespace Ringblade.PrefsWriter;

/// <summary>
/// Usage: PrefsWriter FILE READY_AFTER KEYS. Writes round after round, setting every key to the
/// round number, and prints "ready" once READY_AFTER rounds are on disk. Never ends by itself.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 3 || !int.TryParse(args[1], out int readyAfter) || !int.TryParse(args[2], out int keyCount))
        {
            Console.Error.WriteLine("usage: PrefsWriter FILE READY_AFTER KEYS");
            return 2;
        }
        var keys = new string[keyCount];
        for (int k = 0; k < keyCount; k++)
            keys[k] = $"Key {k}";
        var store = new PrefsStore(args[0]);
        for (int round = 1; ; round++)
        {
            foreach (string key in keys)
                store.SetInt(key, round);
            store.FlushIfDirty();
            if (round == readyAfter)
            {
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
            }
        }
    }
}
