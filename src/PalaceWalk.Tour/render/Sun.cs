using System.Numerics;
using PalaceWalk.Engine.Graphics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Render;

/// <summary>
/// The sun-and-fog image effect of the main camera: redraws the camera's image through
/// <see cref="FogShader"/> with one full-screen quadrilateral, handing the shader the camera's depth,
/// the world-space rays through the four corners of the view and the sun settings. Without a shader
/// the image is copied unchanged.
/// </summary>
public sealed class Sun : Behaviour
{
    /// <summary>Passed to the shader as "_G": the size of the sun's glow.</summary>
    public float SunSize;

    /// <summary>Passed to the shader as "_SunIntesity".</summary>
    public float SunIntensity;

    /// <summary>Passed to the shader as "_ExtColor": the colour of the fog and the sun.</summary>
    public Color SunColor;

    /// <summary>The share of the light the haze takes per scene unit of distance, at the ground.</summary>
    public float FogDensity = 0.006f;

    /// <summary>How quickly the haze thins with height above the ground, per scene unit.</summary>
    public float FogHeightFalloff = 0.04f;

    /// <summary>The share of the ground's haze left high up: what keeps far mountain tops hazy.</summary>
    public float HighFogShare = 0.4f;

    /// <summary>The shader of the effect; when it is not set the effect is a plain copy.</summary>
    public Shader? FogShader;

    /// <summary>The material made from <see cref="FogShader"/>, owned: empty until first needed and after the disable step.</summary>
    public Material? FogsMaterial { get; private set; }

    /// <summary>The camera's near clip distance, read in each drawn frame.</summary>
    public float CAMERA_NEAR = 0.5f;

    /// <summary>The camera's far clip distance, read in each drawn frame.</summary>
    public float CAMERA_FAR = 50f;

    /// <summary>The camera's vertical field of view in degrees, read in each drawn frame.</summary>
    public float CAMERA_FOV = 40f;

    /// <summary>The camera's width over its height, read in each drawn frame.</summary>
    public float CAMERA_ASPECT_RATIO = 1.333333f;

    // Property ids, taken once: the image step sets its material by id in every frame.
    private static readonly int FrustumCornersId = ShaderProperty.ToId(SceneCatalogue.ShaderProperties.FrustumCornersWS);
    private static readonly int CameraId = ShaderProperty.ToId(SceneCatalogue.ShaderProperties.CameraWS);
    private static readonly int GId = ShaderProperty.ToId(SceneCatalogue.ShaderProperties.G);
    private static readonly int ExtColorId = ShaderProperty.ToId(SceneCatalogue.ShaderProperties.ExtColor);
    private static readonly int SunIntensityId = ShaderProperty.ToId(SceneCatalogue.ShaderProperties.SunIntesity);
    private static readonly int FogTermsId = ShaderProperty.ToId(SceneCatalogue.ShaderProperties.FogTerms);
    private static readonly int MainTexId = ShaderProperty.ToId(SceneCatalogue.ShaderProperties.MainTex);

    private const float Log2E = 1.442695f;

    private Camera? _camera;

    public Sun() => HasImageStep = true;

    private Material fogMaterial
    {
        get
        {
            if (FogsMaterial is null || FogsMaterial.IsDestroyed)
                FogsMaterial = Scene.Graphics.CreateMaterial(FogShader!);
            return FogsMaterial;
        }
    }

    protected override void Start()
    {
        if (!Scene.Graphics.SupportsImageEffects) Enabled = false;
    }

    protected override void OnRenderImage(RenderImage source, RenderImage destination)
    {
        var graphics = Scene.Graphics;
        if (FogShader is null)
        {
            graphics.Blit(source, destination);
            return;
        }

        // Looked up once: the camera part of an object never changes.
        var camera = _camera ??= Owner.GetPart<Camera>();
        camera.DepthTextureMode |= DepthTextureMode.Depth;

        CAMERA_NEAR = camera.NearClipPlane;
        CAMERA_FAR = camera.FarClipPlane;
        CAMERA_FOV = camera.FieldOfView;
        CAMERA_ASPECT_RATIO = camera.Aspect;

        var placement = camera.Owner;
        var right = placement.Right;
        var up = placement.Up;
        var forward = placement.Forward;

        float fovWHalf = CAMERA_FOV * 0.5f;
        float t = MathF.Tan(fovWHalf * 0.017453292f);
        var toRight = right * CAMERA_NEAR * t * CAMERA_ASPECT_RATIO;
        var toTop = up * CAMERA_NEAR * t;

        var topLeft = (forward * CAMERA_NEAR - toRight) + toTop;
        // One scale for all four corners, taken from the top-left one: they are equally far by symmetry.
        float scale = (topLeft.Length() * CAMERA_FAR) / CAMERA_NEAR;
        topLeft = Vector3.Normalize(topLeft) * scale;
        var topRight = Vector3.Normalize((forward * CAMERA_NEAR + toRight) + toTop) * scale;
        var bottomRight = Vector3.Normalize((forward * CAMERA_NEAR + toRight) - toTop) * scale;
        var bottomLeft = Vector3.Normalize((forward * CAMERA_NEAR - toRight) - toTop) * scale;

        var frustumCorners = new Matrix4x4(
            topLeft.X, topLeft.Y, topLeft.Z, 0f,
            topRight.X, topRight.Y, topRight.Z, 0f,
            bottomRight.X, bottomRight.Y, bottomRight.Z, 0f,
            bottomLeft.X, bottomLeft.Y, bottomLeft.Z, 0f);

        var material = fogMaterial;
        material.SetMatrix(FrustumCornersId, frustumCorners);
        material.SetVector(CameraId, new Vector4(placement.Position, 0f));
        material.SetFloat(GId, SunSize);
        material.SetColor(ExtColorId, SunColor);
        material.SetFloat(SunIntensityId, SunIntensity);
        // Times log2(e): the shader raises 2, not e, to the power.
        material.SetVector(FogTermsId, new Vector4(FogDensity * Log2E, FogHeightFalloff * Log2E, HighFogShare, 0f));

        CustomGraphicsBlit(graphics, source, destination, material, 0);
    }

    protected override void OnDisable()
    {
        if (FogsMaterial is null) return;
        FogsMaterial.Destroy();
        FogsMaterial = null;
    }

    /// <summary>
    /// Draws <paramref name="source"/> into <paramref name="dest"/> (null: the screen) through pass
    /// <paramref name="passNr"/> of <paramref name="fxMaterial"/> as one quadrilateral over the whole
    /// target. The z of each vertex is no depth: it is the row of "_FrustumCornersWS" that holds the
    /// ray of that screen corner.
    /// </summary>
    private static void CustomGraphicsBlit(IGraphicsDevice graphics, RenderImage source, RenderImage? dest, Material fxMaterial, int passNr)
    {
        graphics.SetRenderTarget(dest);
        fxMaterial.SetTexture(MainTexId, source);
        graphics.PushMatrix();
        graphics.LoadOrthographic();
        graphics.SetPass(fxMaterial, passNr);
        graphics.BeginQuads();

        graphics.TexCoord(0f, 0f);
        graphics.Vertex(0f, 0f, 3f); // bottom left

        graphics.TexCoord(1f, 0f);
        graphics.Vertex(1f, 0f, 2f); // bottom right

        graphics.TexCoord(1f, 1f);
        graphics.Vertex(1f, 1f, 1f); // top right

        graphics.TexCoord(0f, 1f);
        graphics.Vertex(0f, 1f, 0f); // top left

        graphics.End();
        graphics.PopMatrix();
    }
}
