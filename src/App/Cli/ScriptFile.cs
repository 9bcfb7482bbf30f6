namespace Ringblade.App;

/// <summary>The <c>--script FILE</c> of a run or a preview, read against the verbs of a run with the kit.</summary>
internal static class ScriptFile
{
    /// <summary>The script, or null after one line on standard error naming the option's file or the bad line.</summary>
    public static InputScript? Load(string path)
    {
        FileRead read = OutsideFile.Read(path, InputScript.MaxFileBytes);
        if (!read.Succeeded)
        {
            Console.Error.WriteLine($"ringblade: --script {OutsideText.Quote(path, '\'')} {read.Message}");
            return null;
        }
        try
        {
            return InputScript.FromBytes(read.Bytes!, Path.GetFileName(path), KBZAdManager.KBZScriptVerbs.All);
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine($"ringblade: {e.Message}");
            return null;
        }
    }
}
