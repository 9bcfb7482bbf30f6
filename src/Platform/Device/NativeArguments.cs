namespace Ringblade.Platform;

/// <summary>The argument kinds that pass to the native side: texts, int, long and long[] (and null texts).</summary>
internal static class NativeArguments
{
    /// <summary>Copies the arguments (arrays too, so later changes by the caller do not show in records).</summary>
    public static bool TryCopy(object?[] args, out object?[] copy, out string problem)
    {
        copy = new object?[args.Length];
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case null or string or int or long:
                    copy[i] = args[i];
                    break;
                case long[] values:
                    copy[i] = values.Clone();
                    break;
                default:
                    problem = $"argument {i + 1} is a {args[i]!.GetType().Name}; only texts, int, long and long[] pass";
                    return false;
            }
        }
        problem = "";
        return true;
    }
}
