namespace Ringblade;

/// <summary>Stand-in until the culling lands: the level's block list.</summary>
public class Optimization : Behaviour
{
    public List<SceneObject> list = new();
}
