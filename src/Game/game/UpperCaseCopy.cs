namespace Ringblade;

/// <summary>
/// Shows another text's words in capitals: the game sets <see cref="source"/> (which is not drawn) and
/// <see cref="shown"/> follows it, taking a new string only when the source's changes.
/// </summary>
public sealed class UpperCaseCopy : Behaviour
{
    public Text? source;
    public Text? shown;

    private string? _copied;

    public void Bind(Text from, Text to)
    {
        source = from;
        shown = to;
        Copy();
    }

    protected override void OnEnable() => Copy();

    protected override void LateUpdate() => Copy();

    private void Copy()
    {
        if (source == null || shown == null || ReferenceEquals(source.Value, _copied))
            return;
        _copied = source.Value;
        shown.Value = _copied.ToUpperInvariant();
    }
}
