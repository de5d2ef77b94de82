/*
 * Checks the water's refraction image, its swelling surface and the shader values driven by time.
 * Tests of the image step the fixture and then read ShaderGlobals or the passes the backend
 * recorded, which needs RecordDraws switched on before the steps. A pass with no target is the
 * screen; the refraction pass is the one whose target is the pass's own texture. The later tests
 * call the camera and time helpers directly with small numbers.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Game.Utility.WaterHelpers;

namespace Lettrovia.Tests.Game.World;

/// <summary>The water's refraction pass in the world scene's levels, and the shared shader times.</summary>
public class RefractionAndShaderTimeTests : IDisposable
{
    readonly WorldFixture f = new();
    public void Dispose()
    {
        // Both settings are static and outlive the fixture, so a test that changed them would
        // change the tests run after it unless they are put back here.
        QualitySettings.SoftwareRenderer = false;
        WaterRendering.IsLowQuality = static () => Main.QualityManager is { } q && q.GetQualityLevel() == cQualityManager.eQuality.LOW;
        f.Dispose();
    }

    static WaterRendering Pass => Main.LevelManager!.GetCurrentLevel()!.GetComponentInChildren<WaterRendering>(true)!;

    [Fact]
    public void TheLevelsWaterPublishesARefractionImageOfWhatIsUnderItAndRemakesItWhenTheSizeChanges()
    {
        f.Step(2);
        var pass = Pass;
        var image = ShaderGlobals.GetTexture(ShaderGlobals.WaterRefractionTex);
        Assert.NotNull(image);
        Assert.Same(pass._refractionRenderTex, image);
        Assert.Equal(512, image!.Width);
        var camera = WaterRendering._refractionCamera!;
        Assert.Same(image, camera.TargetTexture);
        // The water's layer is masked out, so the surface is not drawn into the image that it
        // reads itself.
        Assert.Equal(0, camera.CullingMask & (1 << WorldArt.WaterLayer));
        Assert.True(camera.Depth < Main.CameraManager!.m_MainCamera!.Depth, "the refraction renders before the main camera");

        // The new size takes effect on the next step. The colour and depth textures must both
        // follow it, and the new image must be published again, or the shader would go on reading
        // the old one.
        pass.TexSize = 256;
        f.Step();
        Assert.Equal(256, pass._refractionRenderTex!.Width);
        Assert.Equal(256, pass._refractionDepthTex!.Height);
        Assert.NotSame(image, pass._refractionRenderTex);
        Assert.Same(pass._refractionRenderTex, ShaderGlobals.GetTexture(ShaderGlobals.WaterRefractionTex));
    }

    [Fact]
    public void TheSwellingSurfacesBoundsAreItsHeightsOfTheFrame()
    {
        // the sea hides what lies under its lowest point: a bound below the true one keeps blocks, one above hides visible ones
        var wave = Main.LevelManager!.GetCurrentLevel()!.GetComponentInChildren<cWaterWave>(true)!;
        var mesh = wave.GetComponent<MeshRenderer>()!.Mesh!;
        for (int frame = 0; frame < 5; frame++)
        {
            f.Step(7);
            float low = float.MaxValue, high = float.MinValue;
            foreach (var v in mesh.Vertices) { low = MathF.Min(low, v.Y); high = MathF.Max(high, v.Y); }
            Assert.True(high > low, "the surface swells");
            // Compared without tolerance: the bounds must be the very floats found among the
            // vertices of this frame, not a rounded or earlier estimate.
            Assert.Equal(low, mesh.BoundsMin.Y);
            Assert.Equal(high, mesh.BoundsMax.Y);
        }
    }

    [Fact]
    public void TheSurfaceIsTheSwellsSumBitForBitAlsoAfterTheWaveLengthsChange()
    {
        var wave = Main.LevelManager!.GetCurrentLevel()!.GetComponentInChildren<cWaterWave>(true)!;
        var mesh = wave.GetComponent<MeshRenderer>()!.Mesh!;
        var rest = WorldArt.WaterSurfaceMesh.Vertices;
        var water = wave.m_Water!;
        // A period of zero or less gives phase 0, which avoids the division. Otherwise the timer's
        // share of the period becomes a part of a full turn: 0.5 of 2 gives a quarter turn, about
        // 1.57.
        static float Phase(float timer, float period) => period > 0f ? timer / period * MathF.Tau : 0f;
        void Check()
        {
            // the swell as first written: each term from the rest place, sine and cosine apart
            float pa = Phase(water.m_RippleTimerA, water.m_WaterTimerMaxA), pb = Phase(water.m_RippleTimerB, water.m_WaterTimerMaxB), pc = Phase(water.m_RippleTimerC, water.m_WaterTimerMaxC);
            // The wave lengths and the amplitude are read on each call, so the second Check
            // computes with the changed values.
            float ka = MathF.Tau / wave.m_WaveLengths.X, kb = MathF.Tau / wave.m_WaveLengths.Y, kc = MathF.Tau / wave.m_WaveLengths.Z, a = wave.m_Amplitude;
            for (int i = 0; i < rest.Length; i++)
            {
                var b = rest[i];
                // The swell weakens with the squared distance from the mesh's centre: at 50 units,
                // 2500 * 0.0004 = 1, so the height is halved.
                float fade = 1f / (1f + (b.X * b.X + b.Z * b.Z) * 0.0004f);
                float sa = ka * (b.X * 0.8f + b.Z * 0.6f) - pa, sb = kb * (b.Z - b.X * 0.3f) - pb, sc = kc * (b.X - b.Z) * 0.7f - pc;
                float y = a * fade * (0.2f * MathF.Sin(sa) + MathF.Sin(sb) + 0.6f * MathF.Sin(sc));
                // These are the slopes of y along X and Z with fade treated as constant, so each
                // cosine carries its wave's direction factor: 0.8 and 0.6 for the first. The
                // normal is then (-dx, 1, -dz), normalised.
                float dx = a * fade * (0.2f * ka * 0.8f * MathF.Cos(sa) - kb * 0.3f * MathF.Cos(sb) + 0.6f * kc * 0.7f * MathF.Cos(sc));
                float dz = a * fade * (0.2f * ka * 0.6f * MathF.Cos(sa) + kb * MathF.Cos(sb) - 0.6f * kc * 0.7f * MathF.Cos(sc));
                // Exact comparison makes the order of the float operations matter: a rearranged
                // but equal formula can differ in the last bit and fail here.
                if (mesh.Vertices[i] != new Vector3(b.X, b.Y + y, b.Z) || mesh.Normals[i] != Vector3.Normalize(new Vector3(-dx, 1f, -dz)))
                    Assert.Fail($"vertex {i}: {mesh.Vertices[i]} {mesh.Normals[i]}");
            }
        }
        f.Step(5);
        Check();
        wave.m_WaveLengths = new Vector3(4f, 9f, 6f);
        wave.m_Amplitude = 0.3f;
        f.Step(3);
        Check();
    }

    [Theory]
    [InlineData(false, 8)]
    [InlineData(true, 4)]
    public void TheRefractionImageIsDrawnBeforeTheMainPassEveryFrameOrEverySecondFrameOnASoftwareRenderer(bool software, int drawn)
    {
        QualitySettings.SoftwareRenderer = software;
        var backend = f.Host.Backend;
        backend.RecordDraws = true;
        f.Step(2);
        // Counting starts after two warm-up steps. Over eight frames an image each frame gives 8,
        // and one every second frame gives 4 whichever of the two comes first.
        int count = 0;
        for (int frame = 0; frame < 8; frame++)
        {
            f.Step();
            // Read again each frame, because the pass is recognised by its target and the texture
            // can be replaced.
            var image = Pass._refractionRenderTex;
            int refraction = backend.Passes.FindIndex(p => p.Target is not null && ReferenceEquals(p.Target, image));
            int screen = backend.Passes.FindIndex(p => p.Target is null);
            Assert.True(screen >= 0);
            if (refraction < 0) continue;
            count++;
            Assert.True(refraction < screen, "the image is drawn before the screen's pass that shows it");
            Assert.Contains(backend.Draws, d => d.PassIndex == refraction);
        }
        Assert.Equal(drawn, count);
    }

    [Fact]
    public void TheImageIsDrawnOnlyWhereTheWaterCanReadItAndAgainWhenTheWaterLeavesThatPart()
    {
        QualitySettings.SoftwareRenderer = true;
        var backend = f.Host.Backend;
        backend.RecordDraws = true;
        f.Step(2);
        // Find gives a default CameraPass when nothing matches, so a null Target means that the
        // image was not drawn in this step.
        CameraPass Refraction() => backend.Passes.Find(p => p.Target is not null && ReferenceEquals(p.Target, Pass._refractionRenderTex));
        // On the software renderer one frame of two is skipped, so a single further step is enough
        // to reach a drawn one.
        if (Refraction().Target is null) f.Step();
        var image = Refraction();
        var screen = backend.Passes.Find(p => p.Target is null);
        Assert.True(image.Limit is RectF, "the refraction pass is not limited");
        var limit = image.Limit!.Value;
        int size = image.TargetWidth;
        Assert.True(limit.Height < size * 0.8f, $"the limit {limit} leaves out little of the image");
        // every vertex of the water's surface, read with its ripple and the filter's neighbour, lies inside
        var surface = Pass.GetComponent<MeshRenderer>()!;
        // The screen pass's matrix is used, so the vertices land where the main pass shows them,
        // which is where the water reads the image.
        var m = surface.Transform.LocalToWorldMatrix * screen.ViewProjection;
        // The furthest a read can stray from its vertex, in texels: the ripple's share of the
        // image plus one for the filter.
        float reach = WaterRendering.RippleReach * size + 1f;
        int seen = 0;
        foreach (var v in surface.Mesh!.Vertices)
        {
            var c = Vector4.Transform(new Vector4(v, 1f), m);
            // Points behind the camera or in front of the near plane have no usable place on the
            // screen.
            if (c.W <= 0f || c.Z + c.W < 0f) continue;
            // Clip coordinates become texels, with rows counted from the top. For a size of 512,
            // x/w = 0 gives column 256 and y/w = 0.5 gives row (1 - 0.75) * 512 = 128.
            float x = (c.X / c.W + 1f) * 0.5f * size, row = (1f - (c.Y / c.W + 1f) * 0.5f) * size;
            if (x < 0f || x > size || row < 0f || row > size) continue;
            seen++;
            // The margin is asked for only on sides where the limit stops short of the image's
            // edge; at the edge itself there is nothing further out to leave undrawn.
            Assert.InRange(row, limit.Y > 0f ? limit.Y + reach : 0f, limit.YMax < size ? limit.YMax - reach : size);
            Assert.InRange(x, limit.X > 0f ? limit.X + reach : 0f, limit.XMax < size ? limit.XMax - reach : size);
        }
        Assert.True(seen > 20, "the water is not in sight");

        // the water moved up the screen between two frames: the skipped frame draws the image anyway
        do f.Step(); while (Refraction().Target is null);
        // The loop above stopped on a drawn frame, so this one has to be a skipped one. That
        // proves the alternation before the water is moved.
        f.Step();
        Assert.Null(Refraction().Target);
        do f.Step(); while (Refraction().Target is null);
        // Moved right after a drawn frame, so by turn the next one would be skipped.
        Pass.Transform.LocalPosition += new Vector3(0f, 8f, 0f);
        f.Step();
        Assert.NotNull(Refraction().Target);
        // Rows count from the top, so a smaller Y means that the limit now begins higher up.
        Assert.True(Refraction().Limit!.Value.Y < limit.Y, "the image did not grow up the screen");
    }

    [Fact]
    public void UnderAFullScreenCoverTheImageWaitsAndTheFirstUncoveredFrameDrawsItWhateverItsTurn()
    {
        QualitySettings.SoftwareRenderer = true;
        var backend = f.Host.Backend;
        backend.RecordDraws = true;
        f.Step(2);
        bool Drawn() => backend.Passes.Exists(p => p.Target is not null && ReferenceEquals(p.Target, Pass._refractionRenderTex));
        var cover = new GameObject("Cover").AddComponent<Image>();
        // ScreenCover is static, so it is cleared even when an assertion fails; left set, it would
        // hold back the image in later tests.
        try
        {
            // three and then four covered frames: one of the two uncovered frames falls on a frame the
            // every-second-frame rule would skip
            for (int covered = 3; covered <= 4; covered++)
            {
                UISystem.ScreenCover = cover;
                for (int i = 0; i < covered; i++)
                {
                    f.Step();
                    Assert.False(Drawn(), "the water's image is drawn under the cover");
                }
                UISystem.ScreenCover = null;
                f.Step();
                Assert.True(Drawn(), "the first frame the water shows again has no fresh image");
            }
        }
        finally { UISystem.ScreenCover = null; }
    }

    [Fact]
    public void OnTheLowTierTheWaterGetsNoRefractionImage()
    {
        // Replaced before the first step, so that the water never runs at the higher quality in
        // this fixture.
        WaterRendering.IsLowQuality = static () => true;
        f.Step(2);
        Assert.Null(ShaderGlobals.GetTexture(ShaderGlobals.WaterRefractionTex));
        // The camera is held in a static field and may be left from an earlier test, so a disabled
        // one is accepted as well as none.
        Assert.True(WaterRendering._refractionCamera is null || !WaterRendering._refractionCamera.Enabled);
    }

    /// <summary>
    /// The cases follow 1 - angle with a floor of 0.001: 0.25 gives 0.75, and 3 gives 0.001 where
    /// the plain difference would be -2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(1f, 0.001f)]
    [InlineData(3f, 0.001f)]
    public void TheRefractedViewIsSquashedButNeverFlat(float angle, float squash) => Assert.Equal(squash, CameraUtils.Squash(angle), 5);

    [Fact]
    public void ThePlaneOfTheWaterInCameraSpaceHasTheCamerasHeightAboveItAsItsDistance()
    {
        var cam = Main.CameraManager!.m_MainCamera!;
        var c = CameraUtils.CameraSpacePlane(cam, new Vector3(0f, 2f, 0f), Vector3.UnitY, 1f, 0f);
        // a point of the plane gives 0, the camera's own position (the origin of camera space) its height above it
        Assert.Equal(cam.Transform.Position.Y - 2f, c.W, 3);
        // The plane is in camera space, so the point has to be taken there too. Only its height of
        // 2 matters; 5 and 7 are arbitrary.
        var onPlane = Vector3.Transform(new Vector3(5f, 2f, 7f), cam.WorldToCameraMatrix);
        Assert.Equal(0f, c.X * onPlane.X + c.Y * onPlane.Y + c.Z * onPlane.Z + c.W, 3);
    }

    [Fact]
    public void AFlipBookOfFourByTwoShowsFrameZeroThenTheSecondRowAndHoldsTheLastFrame()
    {
        var go = new GameObject("Times");
        var times = go.AddComponent<cSharedMaterialTimeProperty>();
        var frames = new cSharedMaterialTimeProperty.cGlobalFrameSetup { m_PropertyName = "_Frames", m_FramesX = 4, m_FramesY = 2, m_TimeMax = 1f, m_TimeInterval = 5f };
        times.m_GlobalFrames.Add(frames);
        // Setup works out the frame count, 4 * 2 = 8, and the frame width, 1 / 4, which Evaluate
        // builds on.
        times.Setup();
        Assert.Equal(8f, frames.m_nFrames);
        Assert.Equal(0.25f, frames.m_SizeX);

        frames.Evaluate(0f);
        Assert.Equal(new Vector4(0f, 0f, 0f, 0f), ShaderGlobals.GetVector("_Frames"));
        // Half of the time gives frame 4 of 8. Four columns fill the first row, so it is column 0
        // of the second row: offset 0 in X and 0.5 in Y.
        frames.Evaluate(0.5f);
        Assert.Equal(new Vector4(0f, 0.5f, 4f, 0.5f), ShaderGlobals.GetVector("_Frames"));
        // At the full time the product is 8, one past the last index, so the frame is held at 7.
        frames.Evaluate(1f);
        Assert.Equal(7f, ShaderGlobals.GetVector("_Frames").Z);
    }

    [Fact]
    public void AMaterialTimeWithAPauseRunsHoldsForThePauseAndStartsAgain()
    {
        // Each step is 0.1 s, with a run of 1 s and a pause of 2 s. The checks fall at 1.2 s and
        // 2.7 s, both held at 1, and at 3.3 s, about 0.3 into the next run. The range leaves room
        // for summed float errors.
        var m = new cSharedMaterialTimeProperty.cMaterialSetup { m_TimeMax = 1f, m_TimeInterval = 2f, m_bUsingInterval = true };
        for (int i = 0; i < 12; i++) cSharedMaterialTimeProperty.Step(m, 0.1f);
        Assert.Equal(1f, m.m_CurrentTime);          // held at the end
        for (int i = 0; i < 15; i++) cSharedMaterialTimeProperty.Step(m, 0.1f);
        Assert.Equal(1f, m.m_CurrentTime);          // still in the pause
        for (int i = 0; i < 6; i++) cSharedMaterialTimeProperty.Step(m, 0.1f);
        Assert.InRange(m.m_CurrentTime, 0f, 0.35f); // a new run
        Assert.True(m.m_CurrentTime < 1f);

        // Without the interval the time wraps at once, so 1.3 s leaves about 0.3.
        var saw = new cSharedMaterialTimeProperty.cMaterialSetup { m_TimeMax = 1f };
        for (int i = 0; i < 13; i++) cSharedMaterialTimeProperty.Step(saw, 0.1f);
        Assert.InRange(saw.m_CurrentTime, 0.25f, 0.35f);
    }
}
