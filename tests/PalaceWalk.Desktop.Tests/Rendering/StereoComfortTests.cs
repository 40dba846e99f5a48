/*
 * Checks how the reticle and vignette of the stereo view answer to the head's pitch, the shoe's
 * renderer and the walker. Each test builds its own Rig, an in-memory scene of player, camera and
 * shoe, sets the state it needs, then steps StereoComfort through Frames and reads the results.
 * Both values ease over time, so the number of frames stepped before an assertion matters.
 */
using System.Numerics;
using PalaceWalk.Desktop.Rendering.Stereo;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Vr;

namespace PalaceWalk.Desktop.Tests.Rendering;

public sealed class StereoComfortTests
{
    private sealed class Rig
    {
        public readonly Scene Scene = new(TextWriter.Null);
        public readonly SceneObject Head;
        public readonly Renderer Shoe;
        public readonly BoxCollider ShoeBox;
        public readonly VRWalker Walker;
        public readonly StereoComfort Comfort = new();

        public Rig()
        {
            // Children add to the player's height: the head is at 0.9 + 0.8 = 1.7 and the shoe at
            // 0.9 − 0.86 = 0.04, straight below. A gaze pitched 85° down passes about 0.15 from
            // the shoe's centre; at 30° it reaches that height nearly 2.9 ahead.
            var player = Scene.Add(new SceneObject(SceneCatalogue.Objects.Player) { LocalPosition = new Vector3(0f, 0.9f, 0f) });
            Head = Scene.Add(new SceneObject(SceneCatalogue.Objects.MainCamera) { LocalPosition = new Vector3(0f, 0.8f, 0f) }, player);
            Walker = player.AddPart(new VRWalker { Enabled = false });
            var shoe = Scene.Add(new SceneObject(SceneCatalogue.Objects.Shoe) { LocalPosition = new Vector3(0f, -0.86f, 0f) }, player);
            Shoe = shoe.AddPart(new Renderer());
            ShoeBox = shoe.AddPart(new BoxCollider { IsTrigger = true });
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Comfort.Update(Scene, 1f / 60f);
        }
    }

    [Theory]
    // head pitch, shoe shown, walker on → reticle grown, vignette on
    [InlineData(85f, true, false, true, false)]
    [InlineData(85f, false, false, false, false)] // a hidden shoe is not a target
    [InlineData(30f, true, true, false, true)]
    [InlineData(0f, true, false, false, false)]
    public void The_reticle_grows_on_the_shown_shoe_and_the_view_narrows_while_walking(float pitch, bool shown, bool walking, bool grown, bool narrowed)
    {
        var rig = new Rig();
        rig.Head.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        rig.Shoe.Enabled = shown;
        rig.Walker.Enabled = walking;

        // One simulated second lets the eased values settle to within the two decimals compared
        // below.
        rig.Frames(60);

        Assert.Equal(grown, rig.Comfort.OnTarget);
        Assert.Equal(grown ? StereoComfort.ReticleGrowth : 1f, rig.Comfort.ReticleScale, 2);
        Assert.Equal(narrowed ? 1f : 0f, rig.Comfort.Vignette, 2);
        // It only reads: nothing the VR switch or the toggle sets has changed.
        Assert.Equal((shown, walking, true), (rig.Shoe.Enabled, rig.Walker.Enabled, rig.ShoeBox.Enabled));
    }

    [Fact]
    public void The_vignette_eases_in_rather_than_jumping()
    {
        var rig = new Rig();
        rig.Walker.Enabled = true;

        rig.Frames(1);
        float first = rig.Comfort.Vignette;
        rig.Frames(5);

        // A single frame must already move the vignette, yet leave it far short of 1.
        Assert.InRange(first, 0.01f, 0.2f);
        Assert.True(rig.Comfort.Vignette > first);
    }
}
