/*
 * Checks how the character manager reuses parked models. TakeModel can hand back a released model
 * dressed as another template of the same build, but makes a copy when the builds differ. The
 * first test parks a used model, takes one template of each kind and compares the redressed model
 * node by node with a fresh instance. The second checks that the model prepared for the player is
 * not given to rivals. Both end by asserting that no error was logged.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.World;

public class CharacterModelPoolTests
{
    [Fact]
    public void AParkedModelOfTheSameBuildIsDressedAsAFreshCopyOfTheTemplateAskedFor()
    {
        using var f = new ScreensFixture();
        var cm = Main.CharacterManager!;
        var figures = cm.m_StandardVisuals;
        // figures come in two builds: a pair of one build and one of the other
        var first = figures[1];
        var alike = figures.Skip(2).First(t => cModelBuild.SameBuild(first.GameObject, t.GameObject));
        // First throws when nothing matches, so the test needs standard visuals of at least two
        // builds.
        var other = figures.First(t => !cModelBuild.SameBuild(first.GameObject, t.GameObject));
        Assert.NotEqual(first.m_ID, alike.m_ID);

        var model = cm.TakeModel(first)!;
        // worn in a level for a while, then parked
        model.GameObject.SetActive(true);
        // Half a second of activity gives the model's components time to alter it, so the
        // comparison below also covers what wearing it changes.
        f.Host.StepSeconds(0.5f);
        cm.ReleaseModel(model);

        // the other build is not dressed on it: a copy
        var copied = cm.TakeModel(other)!;
        Assert.NotSame(model, copied);
        Assert.Same(other, copied.m_Template);

        // The parked model is still free, because the take before this one made a copy.
        var dressed = cm.TakeModel(alike)!;
        Assert.Same(model, dressed);
        Assert.Same(alike, dressed.m_Template);
        var fresh = EngineObject.Instantiate(alike);
        AssertAlike(fresh.Transform, dressed.Transform, true);
        // The two trees hold different objects, so bones are compared by path: equal paths mean
        // that each reference points to the same place within its own model.
        Assert.Equal(Path(fresh.m_HeadBone!, fresh.Transform), Path(dressed.m_HeadBone!, dressed.Transform));
        Assert.Equal(Path(fresh.m_HandBone!, fresh.Transform), Path(dressed.m_HandBone!, dressed.Transform));

        // parked again, it is its new template's: taking that template again takes it as it stands
        cm.ReleaseModel(dressed);
        Assert.Same(dressed, cm.TakeModel(alike));
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void ThePlayersOwnParkedModelIsNotDressedForARival()
    {
        using var f = new ScreensFixture();
        var cm = Main.CharacterManager!;
        var player = Main.ShopManager!.GetEquippedItem(cShopItem.eType.SKIN)?.m_Prefabs[0].GetComponent<cCharacterVisuals>() ?? cm.GetDefaultSkin()!;
        cm.PreparePlayerModel();
        // False on this second call means there is nothing left to prepare; the same answer after
        // the rivals took theirs shows the player's model is still in place.
        Assert.False(cm.PreparePlayerModel());
        // Only templates of the player's build could be dressed on its model, so others would
        // prove nothing.
        var rivals = cm.m_StandardVisuals.Where(t => !ReferenceEquals(t, player) && cModelBuild.SameBuild(player.GameObject, t.GameObject)).Take(3).ToList();
        Assert.NotEmpty(rivals);
        var taken = rivals.Select(t => cm.TakeModel(t)!).ToList();
        Assert.All(taken, m => Assert.NotSame(player, m.m_Template));
        Assert.False(cm.PreparePlayerModel());
        Assert.Equal(0, Log.ErrorCount);
    }

    /// <summary>
    /// Names are joined from the root down and the root itself gives "": Head under Spine yields
    /// "/Spine/Head". The transform must be the root or lie below it.
    /// </summary>
    static string Path(Transform t, Transform root) => ReferenceEquals(t, root) ? "" : Path(t.Parent!, root) + "/" + t.GameObject.Name;

    static void AssertAlike(Transform fresh, Transform dressed, bool root)
    {
        Assert.Equal(fresh.GameObject.Name, dressed.GameObject.Name);
        // a parked model's root is switched off until it is put in place, as ever
        if (!root) Assert.Equal(fresh.GameObject.ActiveSelf, dressed.GameObject.ActiveSelf);
        // The root's position says where a model stands, not how it is dressed, so it is left out
        // at the top and compared on all nodes below.
        if (root) Assert.Equal((fresh.LocalRotation, fresh.LocalScale), (dressed.LocalRotation, dressed.LocalScale));
        else Assert.Equal((fresh.LocalPosition, fresh.LocalRotation, fresh.LocalScale), (dressed.LocalPosition, dressed.LocalRotation, dressed.LocalScale));
        var cf = fresh.GameObject.Components;
        var cd = dressed.GameObject.Components;
        // Equal type lists, in the same order, let the loop pair the components by index; the
        // child counts do the same for the recursion.
        Assert.Equal(cf.Select(c => c.GetType()), cd.Select(c => c.GetType()));
        for (int i = 0; i < cf.Count; i++)
        {
            Assert.Equal(cf[i].Enabled, cd[i].Enabled);
            if (cf[i] is MeshRenderer mf && cd[i] is MeshRenderer md) Assert.Equal((mf.Mesh, mf.Material, mf.Visible), (md.Mesh, md.Material, md.Visible));
            if (cf[i] is cCharacterVisuals vf && cd[i] is cCharacterVisuals vd) Assert.Equal((vf.m_ID, vf.m_EquippedHat), (vd.m_ID, vd.m_EquippedHat));
        }
        Assert.Equal(fresh.ChildCount, dressed.ChildCount);
        for (int i = 0; i < fresh.ChildCount; i++) AssertAlike(fresh.GetChild(i), dressed.GetChild(i), false);
    }
}
