namespace KBZConfig;

/// <summary>Holds the kit's version text.</summary>
public class KBZConfig : Behaviour
{
    public static string Version = "Version-3.1.2";
}
