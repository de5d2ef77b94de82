namespace Tessaron.SocialPlay;

/// <summary>The registry the main scene holds; it adds nothing to the abstract one.</summary>
public class DefaultSocialPlayManager : AbstractSocialPlayManager
{
}
