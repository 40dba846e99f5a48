using System.Numerics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;
using PalaceWalk.Tour.Shell;

namespace PalaceWalk.Tour.Visit;

/// <summary>
/// The Visit list "CanvasVisit", opened from the menu in its place: every tour, inscription and
/// panorama of the site on three pages, each with its picture and a mark once it has been opened
/// (the device keeps the marks across runs). Choosing one closes the list and the menu and puts the
/// walker at its point, facing what it shows, with its prompt up, so that Enter opens it.
/// </summary>
public sealed class VisitPanel : Behaviour
{
    /// <summary>Frames from the choice to the prompt: the zones measure the new place in the first, the prompt goes down in the second and comes up alone in the third.</summary>
    public const int PromptDelayFrames = 3;

    /// <summary>Set in the scene: the rows, in list order.</summary>
    public List<SceneObject> entries = [];

    /// <summary>Set in the scene: the pages of rows (tours, inscriptions, panoramas); one shows at a time.</summary>
    public List<SceneObject> pages = [];

    /// <summary>The page shown, an index into <see cref="pages"/>.</summary>
    public int page;

    private VisitEntry[] _entries = [];
    private Canvas _canvas = null!;
    private Canvas _menu = null!;
    private MenuPanel _menuPanel = null!;
    private SceneObject _player = null!;
    private Canvas _tourPrompt = null!;
    private Canvas _inscriptionPrompt = null!;
    private Canvas _panoramaPrompt = null!;
    private VisitEntry? _arriving;
    private int _arrivalFrames;

    protected override void Start()
    {
        var scene = Scene;
        _canvas = scene.Find(SceneCatalogue.Objects.CanvasVisit).GetPart<Canvas>();
        _canvas.Enabled = false;
        _menu = scene.Find(SceneCatalogue.Objects.CanvasMenu).GetPart<Canvas>();
        _menuPanel = Owner.GetPart<MenuPanel>();
        _player = scene.Find(SceneCatalogue.Objects.Player);
        _tourPrompt = scene.Find(SceneCatalogue.Objects.CanvasExplane).GetPart<Canvas>();
        _inscriptionPrompt = scene.Find(SceneCatalogue.Objects.CanvasExplaneTxt).GetPart<Canvas>();
        _panoramaPrompt = scene.Find(SceneCatalogue.Objects.Canvas).GetPart<Canvas>();
        _entries = [.. entries.Select(e => e.GetPart<VisitEntry>())];
        ShowPage(page);
    }

    /// <summary>Opens the list in the menu's place, on the page shown last, with the marks as they stand.</summary>
    public void BtnVisit()
    {
        var visits = Scene.App.Visits;
        foreach (var entry in _entries) entry.mark!.SetActive(visits.HasSeen(entry.point!.Name));
        _menu.Enabled = false;
        _canvas.Enabled = true;
    }

    /// <summary>Back to the menu.</summary>
    public void BtnCloseVisit()
    {
        _canvas.Enabled = false;
        _menu.Enabled = true;
    }

    public void BtnVisitTours() => ShowPage(0);

    public void BtnVisitInscriptions() => ShowPage(1);

    public void BtnVisitPanoramas() => ShowPage(2);

    /// <summary>
    /// Closes the list and the menu and puts the walker's middle on the point of <paramref name="entry"/>,
    /// inside its zone, turned to what it shows; its prompt comes up once the zones have seen the walker there.
    /// </summary>
    public void Go(VisitEntry entry)
    {
        _canvas.Enabled = false;
        _menuPanel.BtnRejectMenu();
        _player.Position = entry.point!.Position;
        _player.EulerAnglesDegrees = new Vector3(entry.pitch, entry.heading, 0f);
        _arriving = entry;
        _arrivalFrames = PromptDelayFrames;
    }

    protected override void Update()
    {
        if (_arriving is null) return;
        --_arrivalFrames;
        var entry = _arriving;
        // A zone shows its prompt on entry only; one left in the same frame may hide a shared prompt after
        // the new zone showed it; and a zone beside it may show its own in the same frame, which would
        // then take the keyboard focus. So the prompt goes down for a frame and comes up alone, named.
        if (_arrivalFrames == 1)
        {
            if (entry.WalkerInside) PromptOf(entry).Enabled = false;
            else _arriving = null;
        }
        else if (_arrivalFrames <= 0)
        {
            _arriving = null;
            string name = entry.point!.Name;
            if (entry.Tour is not null) TriggerAll.triggerName = name;
            else if (entry.Inscription is not null) TriggerText.triggerNameTxt = name;
            else TriggerPanorama.named = name;
            PromptOf(entry).Enabled = true;
        }
    }

    private Canvas PromptOf(VisitEntry entry) => entry.Tour is not null ? _tourPrompt : entry.Inscription is not null ? _inscriptionPrompt : _panoramaPrompt;

    private void ShowPage(int index)
    {
        page = Math.Clamp(index, 0, Math.Max(pages.Count - 1, 0));
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == page);
    }
}
