namespace Lettrovia.Game;

/// <summary>Where the game finds the social-play manager; none until a platform layer sets one.</summary>
public static class SocialPlay
{
    public static AbstractSocialPlayManager? Manager { get; set; }

    public static void Reset() => Manager = null;
}
