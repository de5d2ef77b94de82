using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Hides its object while the billboard adverts are switched off.</summary>
public class cAnzuDisableIfOff : Component
{
    protected override void Awake() => Check();
    protected override void OnEnable() => Check();

    void Check()
    {
        if (!cAnzuAdsManager.IsAnzuActive()) GameObject.SetActive(false);
    }
}
