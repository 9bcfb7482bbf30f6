namespace Ringblade;

/// <summary>Stand-in until the level generator lands.</summary>
public class LevelGenerator2 : Behaviour
{
    public void GenerateLevel()
    {
    }
}
