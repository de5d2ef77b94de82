using System.Collections;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Challenge mode's own template-based screen stack.</summary>
public class UIManager : Component
{
    public static UIManager? Instance { get; private set; }
    public GameObject? CurrentUI { get; protected set; }
    public bool m_bDataLoaded;

    /// <summary>Opens a challenge-mode screen.</summary>
    public void UICreatePrefabs(UIPrefabNames index) { }
    /// <summary>Opens a challenge-mode popup.</summary>
    public void UIPopupCreatePrefabs(UIPrefabNames index) { }

    protected override void Awake() { Instance ??= this; }
    protected override void OnDestroy() { if (ReferenceEquals(Instance, this)) Instance = null; }

    /// <summary>Loads the screen data the stack needs; finishes when it is ready.</summary>
    public IEnumerator LoadDatas()
    {
        m_bDataLoaded = true;
        yield break;
    }

    /// <summary>The outro animation of the current screens.</summary>
    public IEnumerator AnimateOutroCurrentUIs()
    {
        yield break;
    }
}
