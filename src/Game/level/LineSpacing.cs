using System.Numerics;

namespace Ringblade;

/// <summary>
/// Lays out the rings of a block: evenly up its 8 units, each turned a step further than the one below.
/// Generates 12 rings from <see cref="lineTemplate"/> on creation when asked to and the block is empty.
/// </summary>
public class LineSpacing : Behaviour
{
    private const int GeneratedLines = 12;
    private const float BlockHeight = 8f;

    public bool autoGenerate;
    public SceneObject? lineTemplate;
    public float lineHeight = 0.4992277f;
    public SceneObject[] lines = [];
    public float start;
    public float finish = 180f;
    public float spaceBetween = 0.25f;
    public float rotationLength;

    protected override void Awake()
    {
        if (!autoGenerate || Transform.ChildCount > 0 || lineTemplate == null)
            return;
        spaceBetween = 0.6666667f;
        rotationLength = (start - finish) / GeneratedLines;
        for (int i = 0; i < GeneratedLines; i++)
        {
            SceneObject line = Objects.Instantiate(lineTemplate);
            line.Transform.SetParent(Transform, true);
            Place(line.Transform, i);
        }
    }

    /// <summary>
    /// Lays <see cref="lines"/> out again, evenly up the block and turned step by step. A binding offered to
    /// scenes and their authoring (the block templates are laid out with it when they are made); no component
    /// calls it while the game runs.
    /// </summary>
    public void Reposition()
    {
        int count = lines.Length;
        if (count == 0)
            return;
        spaceBetween = BlockHeight / count;
        rotationLength = (start - finish) / count;
        for (int i = 0; i < count; i++)
            Place(lines[i].Transform, i);
    }

    private void Place(Transform line, int i)
    {
        line.LocalPosition = new Vector3(0f, spaceBetween * i + lineHeight * 0.5f, 0f);
        line.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationLength * i * MathF.PI / 180f);
    }
}
