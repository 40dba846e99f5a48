using System.Numerics;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.App;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.Sequences;
using PalaceWalk.Engine.UI;
using PalaceWalk.Testing;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Shell;
using Objects = PalaceWalk.Tour.Core.SceneCatalogue.Objects;
using Parameters = PalaceWalk.Tour.Core.SceneCatalogue.Parameters;

namespace PalaceWalk.Tour.Tests.Shell;

/// <summary>
/// The scene parts the app shell switches, as the scene loads them: the player with both
/// controllers on a floor, the exploration HUD, the explanation canvas with its inactive notes,
/// icon and buttons, the swipe hint, the two notice canvases with their notes, the menu, the
/// social-link panel and the exit confirmation.
/// </summary>
internal sealed class ShellRig
{
    private readonly HeadlessHost _host = new();

    public ShellRig()
    {
        Scene.App = App;
        Scene.Input.DefineAxes(
        [
            new AxisDefinition(SceneCatalogue.Axes.Horizontal, [Key.Right], [Key.Left], Stick: StickAxis.LeftX, DeadZone: 0f),
            new AxisDefinition(SceneCatalogue.Axes.Vertical, [Key.Up], [Key.Down], Stick: StickAxis.LeftY, DeadZone: 0f),
        ]);

        var floor = _host.Add("Ground");
        floor.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.AddPart(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
        Player = Scene.Add(new SceneObject(Objects.Player) { LocalPosition = new Vector3(0f, 0.9f, 0f) });
        Player.AddPart(new CapsuleMover());
        Walker = Player.AddPart(new FPSWalker());
        Look = Player.AddPart(new FirstPersonControl { speed = 10f, SlerpTime = 5f });

        ArrowKey = AddCanvas(Objects.CanvasArrowKey, true);
        ArrowReceiver = ArrowKey.Owner.AddPart(new TouchReceiver());
        ExplaneAll = AddCanvas(Objects.CanvasExplaneAll, true);

        InitExp = AddCanvas(Objects.CanvasInitExp, true);
        var explanation = InitExp.Owner;
        ExpMap = AddItem(Objects.ExpMap, Parameters.ExpMap, explanation);
        ExpComment = AddItem(Objects.ExpComment, Parameters.ExplaneComment, explanation);
        ExpMoveIcon = AddItem(Objects.ExpMoveIcon, Parameters.ExpMoveIcon, explanation);
        BtnConti1 = AddItem("BtnConti1", parameter: null, explanation);
        BtnConti2 = AddItem("BtnConti2", parameter: null, explanation);
        Swip = AddCanvas(Objects.CanvasSwip, false);
        SwipeImage = AddAnimator(_host.Add(Objects.ImageSwipe, Swip.Owner), Parameters.SwipeEnable);

        CommentCanvas = AddCanvas(Objects.CanvasCommentNotify, false);
        CommentNote = AddAnimator(_host.Add(Objects.CommentNotify, CommentCanvas.Owner), Parameters.ExplaneComment);
        MapCanvas = AddCanvas(Objects.CanvasMapNotify, false);
        MapNote = AddAnimator(_host.Add(Objects.MapNotify, MapCanvas.Owner), Parameters.ExplaneComment);

        Menu = AddCanvas(Objects.CanvasMenu, true);
        Telegram = AddCanvas(Objects.CanvasTelegram, false);
        Exit = AddCanvas(Objects.CanvasExit, false);
    }

    public Scene Scene => _host.Scene;
    public InputFrame Input => _host.Input;
    public string Errors => _host.ErrorText;
    public SequenceRunner Sequences => _host.Loop.Sequences;
    public AppServices App { get; } = new() { Settings = new AppSettings("org.example.tour", "https://social.example.org/tour") };

    public SceneObject Player { get; }
    public FPSWalker Walker { get; }
    public FirstPersonControl Look { get; }
    public Canvas ArrowKey { get; }
    public TouchReceiver ArrowReceiver { get; }
    public Canvas ExplaneAll { get; }
    public Canvas InitExp { get; }
    public SceneObject ExpMap { get; }
    public SceneObject ExpComment { get; }
    public SceneObject ExpMoveIcon { get; }
    public SceneObject BtnConti1 { get; }
    public SceneObject BtnConti2 { get; }
    public Canvas Swip { get; }
    public Animator SwipeImage { get; }
    public Canvas CommentCanvas { get; }
    public Animator CommentNote { get; }
    public Canvas MapCanvas { get; }
    public Animator MapNote { get; }
    public Canvas Menu { get; }
    public Canvas Telegram { get; }
    public Canvas Exit { get; }

    public void Run(int frames = 1, float dt = HeadlessHost.Dt) => _host.Run(frames, dt);

    /// <summary>Runs frames of <see cref="HeadlessHost.Dt"/> until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(double seconds) => Run((int)Math.Round(seconds / HeadlessHost.Dt));

    /// <summary>Adds the explanation component with its references, and starts its page one when the scene starts, as a scene file's start binding does.</summary>
    public UiInitExp AddExplanation()
    {
        var explanation = InitExp.Owner.AddPart(new UiInitExp
        {
            BtnConti1 = BtnConti1,
            BtnConti2 = BtnConti2,
            ExpComment = ExpComment,
            ExpMap = ExpMap,
            ExpMoveIcon = ExpMoveIcon,
        });
        Scene.StartBindings.Add(SequenceStarter.Binding(explanation, "InitExp")!);
        return explanation;
    }

    /// <summary>A trigger volume at <paramref name="x"/> on the floor carrying a <typeparamref name="T"/> notice zone.</summary>
    public T AddZone<T>(string name, float x) where T : Behaviour, new()
    {
        var zone = _host.Add(name);
        zone.LocalPosition = new Vector3(x, 1f, 0f);
        zone.AddPart(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        return zone.AddPart(new T());
    }

    /// <summary>Where the visitors wait, away from every zone.</summary>
    public static readonly Vector3 Away = new(0f, 1f, -50f);

    /// <summary>A small kinematic body at <see cref="Away"/>, which the test moves into the zones.</summary>
    public SceneObject AddVisitor(string name)
    {
        var visitor = _host.Add(name);
        visitor.LocalPosition = Away;
        visitor.AddPart(new KinematicBody());
        visitor.AddPart(new SphereCollider { Radius = 0.3f });
        return visitor;
    }

    /// <summary>Puts <paramref name="visitor"/> at the zone spot <paramref name="x"/> (or <see cref="Away"/> when null) and runs a frame.</summary>
    public void MoveTo(SceneObject visitor, float? x)
    {
        visitor.Position = x is { } at ? new Vector3(at, 1f, 0f) : Away;
        Run();
    }

    private Canvas AddCanvas(string name, bool enabled) => _host.Add(name).AddPart(new Canvas { Enabled = enabled });

    private SceneObject AddItem(string name, string? parameter, SceneObject parent)
    {
        var item = _host.Add(name, parent);
        if (parameter is not null) AddAnimator(item, parameter);
        item.SetActive(false);
        return item;
    }

    private static Animator AddAnimator(SceneObject obj, string parameter)
    {
        var animator = obj.AddPart(new Animator());
        animator.DefineParameter(parameter);
        return animator;
    }
}
