namespace Ringblade;

/// <summary>What a ring slot holds.</summary>
public enum PieceKind
{
    Cutable,
    Uncutable,
    Gap,
}
