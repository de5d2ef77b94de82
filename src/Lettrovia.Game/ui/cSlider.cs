using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A slider carrying an id, so its screen can find it; the quality slider shows the current quality.</summary>
public class cSlider : Component, IAwake
{
    public enum eSlider { NOT_SET = 0, GRAPHICS_QUALITY = 1, COUNT = 2 }

    public eSlider m_Slider;
    public bool m_bAccessSliderGlobally;
    public Slider? m_SliderComponent;
    bool m_bListening;

    public void OnAwake()
    {
        m_SliderComponent ??= GetComponent<Slider>();
        if (m_SliderComponent is null || m_bListening) return;
        m_bListening = true;
        m_SliderComponent.OnValueChanged.AddListener(OnValueChanged);
    }

    protected override void Awake() => OnAwake();

    // the screens that own a slider act on its value themselves
    void OnValueChanged(float value) { }

    protected override void OnEnable()
    {
        if (m_Slider == eSlider.GRAPHICS_QUALITY && m_SliderComponent is not null && Main.QualityManager is { } q)
            m_SliderComponent.Value = (int)q.GetQualityLevel();
    }

    public void SetInteractable(bool interactable)
    {
        m_SliderComponent ??= GetComponent<Slider>();
        if (m_SliderComponent is not null) m_SliderComponent.Interactable = interactable;
    }
}
