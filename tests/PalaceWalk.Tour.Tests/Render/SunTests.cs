/*
 * Checks the sun-and-fog effect through the graphics calls it leaves on a recording device. A test
 * sets up a SunRig, runs whole frames (loop first, then the image step if the effect is still
 * enabled) and reads back the calls, the material and the camera values copied into Sun. The cases
 * cover the corner rays, the order of the calls, the life of the material, the ways the effect
 * steps aside, and allocation.
 */
using System.Numerics;
using PalaceWalk.Engine.Graphics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Testing.Graphics;
using static PalaceWalk.Testing.Graphics.GraphicsOperation;
using Props = PalaceWalk.Tour.Core.SceneCatalogue.ShaderProperties;

namespace PalaceWalk.Tour.Tests.Render;

public sealed class SunTests
{
    /// <summary>
    /// Each drawn frame uploads the matrix once, so the last upload belongs to the latest frame.
    /// Last throws if no frame has drawn yet.
    /// </summary>
    private static Matrix4x4 LastCorners(SunRig rig)
        => (Matrix4x4)rig.Device.Calls.Last(c => c.Operation == SetMatrix && c.Property == Props.FrustumCornersWS).Value!;

    /// <summary>
    /// Each ray lies in the first three columns of a row; the fourth column is dropped here, so a
    /// test has to check it separately.
    /// </summary>
    private static Vector3 Row(Matrix4x4 m, int row) => row switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        2 => new Vector3(m.M31, m.M32, m.M33),
        _ => new Vector3(m.M41, m.M42, m.M43),
    };

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Half height is 100 × tan(half the field of view), and half width is that times the aspect:
    /// tan 30° gives 57.735, and 57.735 × 16/9 gives 102.640.
    /// </summary>
    [Theory]
    // field of view, aspect: half width and half height of the far plane at distance 100
    [InlineData(60f, 16f / 9f, 102.640f, 57.735f)]
    [InlineData(90f, 1f, 100f, 100f)]
    [InlineData(40f, 4f / 3f, 48.529f, 36.397f)]
    public void Corner_rays_reach_the_far_plane_corners_and_follow_the_camera_from_the_next_frame(
        float fieldOfView, float aspect, float halfWidth, float halfHeight)
    {
        // The first frame runs with the rig's own 60° and 16:9, so the changed values below pass
        // only if the rays are worked out again rather than kept from the start.
        var rig = new SunRig();
        rig.Frame();

        rig.Camera.FieldOfView = fieldOfView;
        // The camera takes the screen's shape in the frame's input phase.
        rig.SetScreen((int)MathF.Round(720f * aspect), 720);
        rig.Frame();

        var m = LastCorners(rig);
        // Rows: top-left, top-right, bottom-right, bottom-left.
        Vector3[] expected =
        [
            new(-halfWidth, halfHeight, 100f),
            new(halfWidth, halfHeight, 100f),
            new(halfWidth, -halfHeight, 100f),
            new(-halfWidth, -halfHeight, 100f),
        ];
        // The rays are not unit vectors: they run to the far plane, so z stays 100 while the
        // length is about 154.5 in the 60° case.
        float length = new Vector3(halfWidth, halfHeight, 100f).Length();
        for (int row = 0; row < 4; row++)
        {
            var ray = Row(m, row);
            Near(expected[row], ray);
            Assert.Equal(length, ray.Length(), 2);
            Assert.Equal(100f, ray.Z, 3);
        }
        Assert.Equal(Vector4.Zero, new Vector4(m.M14, m.M24, m.M34, m.M44));
        Assert.Equal(fieldOfView, rig.Sun.CAMERA_FOV);
        Assert.Equal(aspect, rig.Sun.CAMERA_ASPECT_RATIO);
    }

    [Fact]
    public void The_rays_are_in_world_axes_and_the_camera_position_goes_with_them()
    {
        var rig = new SunRig();
        rig.Eye.LocalPosition = new Vector3(5f, 2f, -3f);
        rig.Eye.LocalEulerAngles = new Vector3(0f, 90f, 0f); // looking along +x, right is −z

        rig.Frame();

        var m = LastCorners(rig);
        // Turned by 90°, forward is +x and right is −z, so the top-left ray (-102.640, 57.735,
        // 100) becomes (100, 57.735, 102.640). The eye's position is not added to the rays; it
        // travels in CameraWS.
        Near(new Vector3(100f, 57.735f, 102.640f), Row(m, 0));
        Near(new Vector3(100f, -57.735f, -102.640f), Row(m, 2));
        var camera = rig.Device.Calls.Single(c => c.Property == Props.CameraWS);
        Assert.True(Vector4.Distance(new Vector4(5f, 2f, -3f, 0f), (Vector4)camera.Value!) < 1e-5f, $"{camera.Value}");
    }

    [Fact]
    public void A_frame_sets_the_properties_in_order_then_draws_one_corner_indexed_quad()
    {
        var rig = new SunRig();
        rig.Frame();
        rig.Frame();

        var material = Assert.Single(rig.Device.Materials);
        Assert.Same(rig.FogShader, material.Shader);
        Assert.Same(material, rig.Sun.FogsMaterial);

        (GraphicsOperation, string?)[] frame =
        [
            (SetMatrix, Props.FrustumCornersWS), (SetVector, Props.CameraWS), (SetFloat, Props.G),
            (SetColor, Props.ExtColor), (SetFloat, Props.SunIntesity), (SetVector, Props.FogTerms),
            (SetRenderTarget, null), (SetTexture, Props.MainTex), (PushMatrix, null), (LoadOrthographic, null),
            (SetPass, null), (BeginQuads, null),
            (TexCoord, null), (Vertex, null), (TexCoord, null), (Vertex, null),
            (TexCoord, null), (Vertex, null), (TexCoord, null), (Vertex, null),
            (End, null), (PopMatrix, null),
        ];
        // The first frame makes the material, the second reuses it.
        var calls = rig.Device.Calls;
        // Compares the whole call list, so an extra, missing or moved call in either frame fails,
        // as does a second CreateMaterial.
        Assert.Equal([(CreateMaterial, null), .. frame, .. frame], calls.Select(c => (c.Operation, c.Property)));

        // Skips the material's creation and the first frame. The indexes below are positions in
        // the frame array (2 is G, 5 the fog terms, 10 the pass), so a call added there shifts
        // them.
        var second = calls.Skip(1 + frame.Length).ToList();
        Assert.All(second.Where(c => c.Property is not null || c.Operation == SetPass), c => Assert.Same(material, c.Target));
        Assert.Equal(rig.Sun.SunSize, second[2].Value);
        Assert.Equal(rig.Sun.SunColor, second[3].Value);
        Assert.Equal(rig.Sun.SunIntensity, second[4].Value);
        // The scene's haze, with the rates in powers of two as the shader takes them.
        const float log2E = 1.442695f;
        // Since e^-x equals 2^(-x × log2 e), both rates are multiplied by 1.442695: a density of
        // 0.004 goes out as about 0.00577. The share is no rate and goes out unscaled.
        Assert.Equal(new Vector4(rig.Sun.FogDensity * log2E, rig.Sun.FogHeightFalloff * log2E, rig.Sun.HighFogShare, 0f), second[5].Value);
        Assert.Same(rig.Destination, second[6].Target);
        Assert.Same(rig.Source, second[7].Value);
        Assert.Equal(0, second[10].Value);

        // Texture coordinate and vertex of each corner: the vertex z is the row of its ray.
        var quad = second.Where(c => c.Operation is TexCoord or Vertex).Select(c => c.Value).ToList();
        // The matrix rows run clockwise from the top left, but the quad runs anticlockwise from
        // the bottom left, hence 3, 2, 1, 0. A wrong index would give a corner another corner's
        // ray.
        Assert.Equal(
        [
            new Vector2(0f, 0f), new Vector3(0f, 0f, 3f),
            new Vector2(1f, 0f), new Vector3(1f, 0f, 2f),
            new Vector2(1f, 1f), new Vector3(1f, 1f, 1f),
            new Vector2(0f, 1f), new Vector3(0f, 1f, 0f),
        ], quad);
    }

    /// <summary>
    /// With a shader the depth flag is added to whatever the camera already asks for, so
    /// DepthNormals must survive; without one the mode stays as it was.
    /// </summary>
    [Theory]
    [InlineData(false, DepthTextureMode.None, DepthTextureMode.None)]
    [InlineData(false, DepthTextureMode.DepthNormals, DepthTextureMode.DepthNormals)]
    [InlineData(true, DepthTextureMode.None, DepthTextureMode.Depth)]
    [InlineData(true, DepthTextureMode.DepthNormals, DepthTextureMode.Depth | DepthTextureMode.DepthNormals)]
    public void Without_a_shader_the_image_is_copied_and_the_camera_left_alone(bool withShader, DepthTextureMode before, DepthTextureMode after)
    {
        var rig = new SunRig(withShader);
        rig.Camera.DepthTextureMode = before;

        rig.Frame();

        Assert.Equal(after, rig.Camera.DepthTextureMode);
        if (withShader) return;
        var copy = Assert.Single(rig.Device.Calls);
        Assert.Equal(new GraphicsCall(Blit, rig.Destination, Value: rig.Source), copy);
        Assert.Null(rig.Sun.FogsMaterial);
        // The rig's near plane is 0.3, so a value copied from the camera would show here.
        Assert.Equal(0.5f, rig.Sun.CAMERA_NEAR); // not even read
    }

    /// <summary>
    /// Runs once by switching off the part and once by deactivating its object, as either must
    /// release the material.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Disabling_destroys_the_material_once_and_the_next_frame_makes_one_from_the_current_shader(bool byObject)
    {
        var rig = new SunRig();
        rig.Frame();
        var first = rig.Sun.FogsMaterial!;

        SetLive(rig, false, byObject);
        Assert.True(first.IsDestroyed);
        Assert.Null(rig.Sun.FogsMaterial);
        // Switching off what is already off must not destroy again; the single DestroyMaterial
        // call below proves it.
        SetLive(rig, false, byObject);
        var other = new Shader("shaders/other");
        rig.Sun.FogShader = other;
        SetLive(rig, true, byObject);
        rig.Frame();

        Assert.Equal(2, rig.Device.Materials.Count);
        var second = rig.Device.Materials[1];
        Assert.Same(second, rig.Sun.FogsMaterial);
        Assert.Same(other, second.Shader);
        Assert.False(second.IsDestroyed);
        Assert.Single(rig.Device.Calls, c => c.Operation == DestroyMaterial);
        Assert.Same(first, rig.Device.Calls.Single(c => c.Operation == DestroyMaterial).Target);
        // The new material must also be the one drawn with, not just the one held.
        Assert.Same(second, rig.Device.Calls.Last(c => c.Operation == SetTexture).Target);

        static void SetLive(SunRig rig, bool live, bool byObject)
        {
            if (byObject) rig.Eye.SetActive(live);
            else rig.Sun.Enabled = live;
        }
    }

    [Fact]
    public void Where_image_effects_are_unsupported_the_effect_switches_itself_off()
    {
        var rig = new SunRig();
        // Set before the first frame, so the effect is already off when the rig comes to the image
        // step and nothing reaches the device, not even a copy.
        rig.Device.SupportsImageEffects = false;

        rig.Frame();
        rig.Frame();

        Assert.False(rig.Sun.Enabled);
        Assert.Empty(rig.Device.Calls);
        Assert.Equal("", rig.Errors);
    }

    [Fact]
    public void After_the_first_frame_the_image_step_allocates_nothing()
    {
        // A recording device would allocate for its own list of calls and spoil the count, so this
        // test uses one that does not record.
        var rig = new SunRig(device: new NullGraphicsDevice());
        // The material is made in this frame, outside the measured stretch.
        rig.Frame();
        var source = rig.Source;
        var destination = rig.Destination;
        var host = rig.Loop.Host;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) host.RunImageStep(rig.Sun, source, destination);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
