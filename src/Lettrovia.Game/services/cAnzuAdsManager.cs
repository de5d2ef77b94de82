using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Switch of the in-level billboard adverts.</summary>
public class cAnzuAdsManager : Component
{
    protected override void Awake() => Main.AnzuAdsManager = this;

    public static bool IsAnzuActive() => Main.Config is not null
        && Main.Config.GetRemoteDataInt("is_anzu_active") != 0 && Main.Config.GetRemoteDataInt("is_anzu_on_drd") != 0;
}
