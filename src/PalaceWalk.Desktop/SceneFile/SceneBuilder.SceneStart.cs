/*
 * Turns the scene's list of start entries into start bindings on the scene, in the order written.
 * The work is queued in _bindings, so the object names are looked up only once Build has made the
 * whole tree.
 */
using PalaceWalk.Engine.Host;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.SceneFile;

/// <summary>The scene's start bindings: sequences of components that the frame loop starts once, after the first frame's start-up steps.</summary>
internal sealed partial class SceneBuilder
{
    private void BindSceneStart(List<SceneStartModel?>? starts)
    {
        if (starts is null) return;
        var at = JsonPlace.Root + ".onSceneStart";
        _bindings.Add(() =>
        {
            for (int i = 0; i < starts.Count; i++)
                _scene.StartBindings.Add(SceneStart(starts[i], at[i]));
        });
    }

    private Engine.Scenes.SceneStartBinding SceneStart(SceneStartModel? model, JsonPlace path)
    {
        if (model is null) throw Refuse(path, "expected { \"object\": ..., \"class\": ..., \"sequence\": ... }, found null");
        if (model.Object is null) throw Refuse(path, "this start does not say which \"object\" carries the component");
        if (model.Class is null) throw Refuse(path, "this start does not say the component \"class\"");
        if (model.Sequence is null) throw Refuse(path, "this start does not name the component's \"sequence\"");

        // The class is resolved first because finding the component on the object needs its type.
        // Binding gives null when it cannot bind the sequence; the refusal then offers the
        // sequence names of that class.
        var type = ClassNamed(model.Class, path + ".class").Type;
        var target = (Behaviour)PartOn(model.Object, type, path + ".object", path + ".class");
        return SequenceStarter.Binding(target, model.Sequence)
            ?? throw Refuse(path + ".sequence", $"{type.Name} has no sequence {JsonWords.Quote(model.Sequence)}"
                + JsonWords.Suggest(model.Sequence, SequenceStarter.SequenceNames(type), "its sequences are"));
    }
}
