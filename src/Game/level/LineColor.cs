namespace Ringblade;

/// <summary>Scene-authoring marker of a ring that a <see cref="LineColorManager"/> lists; no behaviour.</summary>
public class LineColor : Behaviour
{
}
