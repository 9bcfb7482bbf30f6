namespace Ringblade;

/// <summary>Scene-authoring holder of gradients and marked rings; nothing reads it at run time.</summary>
public class LineColorManager : Behaviour
{
    public Gradient[] gradients = [];
    public LineColor[] lines = [];
}
