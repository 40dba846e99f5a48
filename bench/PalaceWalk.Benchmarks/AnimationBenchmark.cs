using System.Numerics;
using BenchmarkDotNet.Attributes;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;

namespace PalaceWalk.Benchmarks;

/// <summary>
/// One frame with a tour's camera flying through a queue of 17 clips while 12 controls of a canvas
/// pulse and fade through their animators, against the same frame loop over an empty scene.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmark
{
    private readonly InputFrame _input = new();
    private FrameLoop _empty = null!;
    private FrameLoop _animated = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new FrameLoop(new Scene(TextWriter.Null));
        var scene = new Scene(TextWriter.Null);
        var camera = scene.Add(new SceneObject("Camera"));
        var player = camera.AddPart(new ClipPlayer());
        var names = new string[17];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = "flight" + i;
            player.AddClip(new AnimationClip(names[i],
            [
                new ClipTrack(AnimatedProperty.Position, [new ClipKey(0f, new Vector4(i, 10f, 0f, 0f)), new ClipKey(3f, new Vector4(i + 1, 12f, 5f, 0f), Easing.EaseInOut)]),
                new ClipTrack(AnimatedProperty.Rotation, [new ClipKey(0f, new Vector4(10f, i * 20f, 0f, 0f)), new ClipKey(3f, new Vector4(20f, i * 20f + 20f, 0f, 0f), Easing.EaseInOut)]),
            ]));
        }
        // Far more clips than the frames measured will play through, so the queue never runs dry.
        for (int round = 0; round < 2000; round++) player.PlayQueued(names);

        var standard = StandardClips.Create();
        var canvas = scene.Add(new SceneObject("Canvas"));
        canvas.AddPart(new Canvas());
        for (int i = 0; i < 12; i++)
        {
            var control = scene.Add(new SceneObject("Hint" + i), canvas);
            control.AddPart(new RectPlacement { Offset = new(i * 40f, 0f) });
            control.AddPart(new Panel());
            var animator = control.AddPart(new Animator());
            animator.DefineParameter(new AnimatorParameter("Show", initial: true) { OnTrue = standard["fadeIn"], WhileTrue = standard["pulse"] });
        }
        _animated = new FrameLoop(scene);
        _empty.RunFrame(_input, 0.016f);
        _animated.RunFrame(_input, 0.016f);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.RunFrame(_input, 0.016f);

    [Benchmark]
    public void AnimatedFrame() => _animated.RunFrame(_input, 0.016f);
}
