namespace Ringblade.Platform;

/// <summary>
/// A verb of the input script and the arguments it takes, declared by whoever handles it (the platform,
/// the device, the game). A script is read against the verbs of its run, so a wrong line is an error
/// naming the line before anything runs.
/// </summary>
/// <param name="Name">The verb as scripts write it, lower case.</param>
/// <param name="Usage">What it takes, for the error line: "'banner' takes a key and on or off".</param>
/// <param name="Args">Its arguments in order; a <see cref="ScriptArg.Text"/> argument can only be the last.</param>
public sealed record ScriptVerb(string Name, string Usage, params ScriptArg[] Args)
{
    /// <summary>
    /// How many of the last arguments a line may leave out, all together (a <c>press</c> with or without
    /// its X and Y). Not for verbs that take free text.
    /// </summary>
    public int Optional { get; init; }

    /// <summary>Whether <paramref name="words"/> (the line's words after the verb) fit the arguments.</summary>
    public bool Accepts(IReadOnlyList<string> words)
    {
        bool text = Args.Length > 0 && Args[^1].IsText;
        int fixedArgs = text ? Args.Length - 1 : Args.Length;
        if (Optional > 0 && words.Count == fixedArgs - Optional)
            fixedArgs = words.Count;
        if (words.Count < fixedArgs || (!text && words.Count > fixedArgs))
            return false;
        for (int i = 0; i < fixedArgs; i++)
        {
            if (!Args[i].Accepts(words[i]))
                return false;
        }
        return true;
    }

    /// <summary>How many words come before the verb's free text (the time, the verb, the fixed arguments).</summary>
    internal int WordsBeforeText => Args.Length + 1;

    internal bool TakesText => Args.Length > 0 && Args[^1].IsText;
}
