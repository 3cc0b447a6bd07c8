namespace Okey.Engine;

/// <summary>The names of the clips the host ships.</summary>
public static class SoundClips
{
    /// <summary>A tile picked up from the rack.</summary>
    public const string Lift = "lift";

    /// <summary>A tile let go.</summary>
    public const string Leave = "leave";

    /// <summary>A button or a choice pressed.</summary>
    public const string Button = "button";

    /// <summary>A thrown tile landing on its discard place.</summary>
    public const string Land = "land";

    /// <summary>The applause when the human wins the match.</summary>
    public const string Win = "win";

    /// <summary>The confetti of the win panel popping and raining down.</summary>
    public const string Confetti = "confetti";
}
