using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The strip drawn behind the banner advert.</summary>
public class QuorinAdsBannerBackground : Component
{
    public void Show() => GameObject.SetActive(true);
    public void Hide() => GameObject.SetActive(false);
}
