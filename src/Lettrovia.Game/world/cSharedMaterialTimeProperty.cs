/*
 * Advances a set of looping clocks each frame and writes them into shared materials and global
 * shader values. Setup resolves the property ids, prepares the flip-book grids and joins the three
 * global lists into m_GlobalParams; Update runs it first if it has not run yet. Update then steps
 * each material through Step, and each global through a clock of its own whose Evaluate override
 * decides what is published. On destruction the materials' values return to 0.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Time values many materials share: a float per shared material (a saw-tooth, optionally with a pause
/// at the end of each run) and global shader values (a plain time, a turning sine-cosine pair, a
/// flip-book frame). Names are resolved to ids once at set-up.
/// </summary>
public class cSharedMaterialTimeProperty : Component
{
    public class cMaterialSetup
    {
        public string m_Name = "Material name";
        public string m_PropertyName = "_MaterialTime";
        public float m_TimeMax = 1f;
        public float m_CurrentTime;
        public float m_TimeMultiplier = 1f;
        /// <summary>Pause in seconds at the end of each run (0: none).</summary>
        public float m_TimeInterval;
        public int m_PropertyNameID;
        public Material? m_SharedMaterial;
        public bool m_bUsingInterval;
        public float m_fCurrentInterval;
    }

    public class cGlobalCommonSetup
    {
        public string m_Name = "Global name";
        public string m_PropertyName = "_MaterialTime";
        public float m_TimeMax = 1f;
        public float m_Timemultiplier = 1f;
        public float m_TimeInterval;
        public float m_CurrentTime;
        public int m_PropertyNameID;

        /// <summary>Publishes the value for the time t (at most the run's length).</summary>
        public virtual void Evaluate(float t) => ShaderGlobals.SetFloat(m_PropertyNameID, t);
    }

    public class cGlobalCosSinSetup : cGlobalCommonSetup
    {
        public float m_Amplitude = 1f;
        public float m_Offset;
        public Vector4 m_ShaderVector;

        /// <summary>
        /// Turns the time into an angle, one full circle per m_TimeMax: with a length of 4, t = 1
        /// is a quarter turn, so X is the offset and Y the amplitude plus the offset. Z holds the
        /// limited time, while W holds the raw clock, which runs on through the pause.
        /// </summary>
        public override void Evaluate(float t)
        {
            float a = m_TimeMax > 0f ? t * MathF.Tau / m_TimeMax : 0f;
            m_ShaderVector = new Vector4(MathF.Cos(a) * m_Amplitude + m_Offset, MathF.Sin(a) * m_Amplitude + m_Offset, t, m_CurrentTime);
            ShaderGlobals.SetVector(m_PropertyNameID, m_ShaderVector);
        }
    }

    public class cGlobalFrameSetup : cGlobalCommonSetup
    {
        public int m_FramesX = 2;
        public int m_FramesY = 2;
        public bool m_Autonormalise = true;
        public float m_OffsetX, m_OffsetY;
        public float m_SizeX = 0.5f, m_SizeY = 0.5f;
        public float m_nFrames = 4f;
        public Vector4 m_ShaderVector;

        /// <summary>
        /// Picks a cell of the grid row by row. With 2 by 2 frames and a length of 1, t = 0.6 gives
        /// 2.4, so frame 2: column 0, row 1, offset (0, 0.5) at the normalised size. Setup must
        /// have run, since it keeps m_FramesX at 1 or more for the division.
        /// </summary>
        public override void Evaluate(float t)
        {
            // At t = m_TimeMax the product equals the frame count, one past the last index, so it
            // is held at the last frame.
            float f = m_TimeMax > 0f ? Math.Min(t * m_nFrames / m_TimeMax, m_nFrames - 1f) : 0f;
            int k = Math.Max(0, (int)f);
            m_ShaderVector = new Vector4(m_SizeX * (k % m_FramesX) + m_OffsetX, m_SizeY * (k / m_FramesX) + m_OffsetY, k, t);
            ShaderGlobals.SetVector(m_PropertyNameID, m_ShaderVector);
        }
    }

    public List<cMaterialSetup> m_SharedMaterials = new();
    public List<cGlobalCommonSetup> m_GlobalFloats = new();
    public List<cGlobalCosSinSetup> m_GlobalSinCos = new();
    public List<cGlobalFrameSetup> m_GlobalFrames = new();
    /// <summary>
    /// Holds the same objects as the three lists above, so that Update can step them in one loop.
    /// </summary>
    public List<cGlobalCommonSetup> m_GlobalParams = new();
    public int m_nMaterialsCount;
    public int m_nGlobalParamsCount;
    public cMaterialSetup? m_SetupReference;
    bool m_bSetUp;

    protected override void Start() => Setup();

    /// <summary>Resolves every name and joins the global lists (again whenever the values are edited).</summary>
    public void Setup()
    {
        m_bSetUp = true;
        // The counts are stored here and used by Update, so Setup must run again after a list
        // changes length.
        m_nMaterialsCount = m_SharedMaterials.Count;
        for (int i = 0; i < m_nMaterialsCount; i++)
        {
            var m = m_SharedMaterials[i];
            m.m_PropertyNameID = ShaderGlobals.PropertyToID(m.m_PropertyName);
            m.m_bUsingInterval = m.m_TimeInterval > 0f;
        }
        // Without clearing, a second Setup would list each global twice and its clock would run at
        // double speed.
        m_GlobalParams.Clear();
        m_GlobalParams.AddRange(m_GlobalFloats);
        m_GlobalParams.AddRange(m_GlobalSinCos);
        m_GlobalParams.AddRange(m_GlobalFrames);
        m_nGlobalParamsCount = m_GlobalParams.Count;
        for (int i = 0; i < m_nGlobalParamsCount; i++) m_GlobalParams[i].m_PropertyNameID = ShaderGlobals.PropertyToID(m_GlobalParams[i].m_PropertyName);
        foreach (var f in m_GlobalFrames)
        {
            f.m_FramesX = Math.Max(1, f.m_FramesX);
            f.m_FramesY = Math.Max(1, f.m_FramesY);
            // The frame count comes from the grid and replaces any value set by hand: 4 by 2 gives
            // 8 frames, with normalised cells of 0.25 by 0.5.
            f.m_nFrames = f.m_FramesX * f.m_FramesY;
            if (!f.m_Autonormalise) continue;
            f.m_OffsetX = f.m_OffsetY = 0f;
            f.m_SizeX = 1f / f.m_FramesX;
            f.m_SizeY = 1f / f.m_FramesY;
        }
    }

    protected override void Update()
    {
        if (!m_bSetUp) Setup();
        float dt = Time.DeltaTime;
        for (int i = 0; i < m_nMaterialsCount; i++)
        {
            var m = m_SetupReference = m_SharedMaterials[i];
            Step(m, dt);
            m.m_SharedMaterial?.SetFloat(m.m_PropertyName, m.m_CurrentTime);
        }
        for (int i = 0; i < m_nGlobalParamsCount; i++)
        {
            var g = m_GlobalParams[i];
            g.m_CurrentTime += dt * g.m_Timemultiplier;
            // The pause is part of the period, and limiting the published time makes it hold. With
            // a length of 1 and a pause of 0.5, clock values from 1 to 1.5 publish 1, and 1.6
            // wraps to 0.1.
            float period = g.m_TimeMax + g.m_TimeInterval;
            if (period > 0f && g.m_CurrentTime > period) g.m_CurrentTime %= period;
            g.Evaluate(Math.Min(g.m_CurrentTime, g.m_TimeMax));
        }
    }

    /// <summary>One frame of a material's time: a saw-tooth, or a run that holds at its end for the pause.</summary>
    public static void Step(cMaterialSetup m, float dt)
    {
        if (!m.m_bUsingInterval)
        {
            m.m_CurrentTime += dt * m.m_TimeMultiplier;
            // Subtracting the length instead of setting 0 keeps the overshoot: 1.05 with a length
            // of 1 goes on from 0.05.
            if (m.m_TimeMax > 0f && m.m_CurrentTime > m.m_TimeMax) m.m_CurrentTime -= m.m_TimeMax;
            return;
        }
        if (m.m_fCurrentInterval > 0f)
        {
            m.m_fCurrentInterval -= dt;
            if (m.m_fCurrentInterval < 0f) m.m_fCurrentInterval = m.m_CurrentTime = 0f;
            return;
        }
        if (m.m_CurrentTime < m.m_TimeMax)
        {
            m.m_CurrentTime += dt * m.m_TimeMultiplier;
            if (m.m_CurrentTime >= m.m_TimeMax)
            {
                // The time is pinned to the exact end, dropping the overshoot, so the material
                // shows the end value during the pause.
                m.m_CurrentTime = m.m_TimeMax;
                m.m_fCurrentInterval = m.m_TimeInterval;
            }
        }
    }

    protected override void OnDestroy()
    {
        // Shared materials can outlive this component, so they are not left at the last time
        // written.
        foreach (var m in m_SharedMaterials) m.m_SharedMaterial?.SetFloat(m.m_PropertyName, 0f);
    }
}
