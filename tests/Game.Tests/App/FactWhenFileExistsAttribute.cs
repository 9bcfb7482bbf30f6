namespace Ringblade.Game.Tests.App;

/// <summary>A test that needs a device file (say <c>/dev/full</c>): it runs where the file exists and shows as skipped elsewhere.</summary>
public sealed class FactWhenFileExistsAttribute : FactAttribute
{
    public FactWhenFileExistsAttribute(string path)
    {
        if (!File.Exists(path))
            Skip = $"needs {path}, which this system does not have";
    }
}
