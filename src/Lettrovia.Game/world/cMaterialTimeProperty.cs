/*
 * Advances a wrapping time each frame and writes it to the renderer through the property block
 * made in Start.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A saw-tooth time on one renderer's own material values (a flag's wave, a ripple).</summary>
public class cMaterialTimeProperty : Component
{
    public Image? m_Image;
    public Renderer? m_Renderer;
    public MaterialPropertyBlock? m_MaterialPropertyBlock;
    public string m_PropertyName = "_MaterialTime";
    public float m_TimeMax = 1f;
    public float m_CurrentTime;
    public float m_TimeMultiplier = 1f;
    public int m_MaterialPropertyNameID;

    protected override void Start()
    {
        m_MaterialPropertyNameID = ShaderGlobals.PropertyToID(m_PropertyName);
        m_MaterialPropertyBlock = new MaterialPropertyBlock();
    }

    protected override void Update()
    {
        m_CurrentTime += Time.DeltaTime * m_TimeMultiplier;
        // Subtracting keeps the overshoot: with a maximum of 1, 1.02 becomes 0.02. A maximum of
        // zero or less turns wrapping off.
        if (m_TimeMax > 0f && m_CurrentTime > m_TimeMax) m_CurrentTime -= m_TimeMax;
        if (m_Renderer is null || m_MaterialPropertyBlock is null) return;
        // Reads the current block first, so writing it back keeps the renderer's other values.
        m_Renderer.GetPropertyBlock(m_MaterialPropertyBlock);
        m_MaterialPropertyBlock.SetFloat(m_PropertyName, m_CurrentTime);
        m_Renderer.SetPropertyBlock(m_MaterialPropertyBlock);
    }
}
