namespace PalaceWalk.Tour.Core;

/// <summary>
/// The contract with the scene data: every name, tag, layer, animator parameter, clip name, input
/// name, shader property and device name the components bind to, each entry spelt once, exactly as
/// the scene spells it. No other file of the tour writes these literals.
/// </summary>
public static class SceneCatalogue
{
    /// <summary>Scene objects found by name (active objects only, exact and case-sensitive).</summary>
    public static class Objects
    {
        /// <summary>The walker's body: placement, the two controllers, the gaze walker, the capsule mover.</summary>
        public const string Player = "Player";

        /// <summary>The main camera, riding on the player object; it carries the ambient audio source.</summary>
        public const string MainCamera = "Main Camera";

        /// <summary>The sky dome's holder (at the top of its world: a root object of today's scene file, under its world's holder in the reconstruction's): the panoramas' photographs put a physical sky in its place.</summary>
        public const string Sky = "Sky";

        /// <summary>The mountain range round the plain (at the top of its world, as the sky), drawn nearer than such a range stands: the photographs give it the haze of its true distance.</summary>
        public const string Mountains = "Mountains";

        /// <summary>The arrow canvas (canvas and touch receiver): half of the exploration HUD.</summary>
        public const string CanvasArrowKey = "CanvasArrowKey";

        /// <summary>The exploration canvas: the other half of the exploration HUD.</summary>
        public const string CanvasExplaneAll = "CanvasExplaneAll";

        /// <summary>The tour prompt.</summary>
        public const string CanvasExplane = "CanvasExplane";

        /// <summary>The back canvas of a tour.</summary>
        public const string CanvasBackExplane = "CanvasBackExplane";

        /// <summary>The tour title (text).</summary>
        public const string TextExplane = "TextExplane";

        /// <summary>A scene plane (renderer) shown during two tours.</summary>
        public const string Plane06 = "Plane06";

        /// <summary>The inscription prompt.</summary>
        public const string CanvasExplaneTxt = "CanvasExplaneTxt";

        /// <summary>The message panel of the inscriptions.</summary>
        public const string CanvasShowTxt = "CanvasShowTxt";

        /// <summary>The panorama prompt.</summary>
        public const string Canvas = "Canvas";

        /// <summary>The canvas of the panorama's transparency slider.</summary>
        public const string CanvasSlider = "CanvasSlider";

        /// <summary>The panorama's transparency slider.</summary>
        public const string Slider = "Slider";

        /// <summary>The panorama sphere whose material colour is the base colour of every panorama (read only).</summary>
        public const string ApaNorth360 = "ApaNorth360";

        /// <summary>The panorama camera.</summary>
        public const string Camera360 = "360Camera";

        /// <summary>The second panorama camera.</summary>
        public const string Camera360All = "360CameraAll";

        /// <summary>The swipe hint's canvas.</summary>
        public const string CanvasSwip = "CanvasSwip";

        /// <summary>The swipe hint's picture (image and animator).</summary>
        public const string ImageSwipe = "ImageSwipe";

        /// <summary>The slider hint (image and animator).</summary>
        public const string ImageSliderAnim = "ImageSliderAnim";

        /// <summary>The map canvas.</summary>
        public const string CanvasMap = "CanvasMap";

        /// <summary>Player marker on the map: the position dot.</summary>
        public const string PlayerPosition = "playerPosition";

        /// <summary>Player marker on the map: the position label.</summary>
        public const string PlayerPosText = "playerPosText";

        /// <summary>Player marker on the map: the heading arrow.</summary>
        public const string Arrow = "arrow";

        /// <summary>The three player markers shown on the map.</summary>
        public static readonly string[] PlayerMarkers = [PlayerPosition, PlayerPosText, Arrow];

        /// <summary>One of the two large scene colliders that are off in map mode.</summary>
        public const string ColliderOveral = "collider-overal";

        /// <summary>The other large scene collider that is off in map mode.</summary>
        public const string ColliderAll = "collider-all";

        /// <summary>The two large scene colliders that are off in map mode.</summary>
        public static readonly string[] MapModeColliders = [ColliderOveral, ColliderAll];

        /// <summary>The holder (a root object) of the walkable world as it stood: the reconstruction's monuments, land, sky and colliders.</summary>
        public const string SiteThen = "Site then";

        /// <summary>The holder (a root object) of the walkable world as it stands today, the ruin; inactive while the reconstruction shows.</summary>
        public const string SiteNow = "Site now";

        /// <summary>The map's plan of the reconstruction (a root object on the map's layer).</summary>
        public const string MapPlan = "Map plan";

        /// <summary>The map's plan of today's site; inactive while the reconstruction shows.</summary>
        public const string MapPlanToday = "Map plan today";

        /// <summary>The object carrying the switch between the two states of the site.</summary>
        public const string ThenAndNow = "Then and now";

        /// <summary>The HUD button that switches between the two states of the site.</summary>
        public const string ButtonThenNow = "ButtonThenNow";

        /// <summary>The three exploration prompts: panorama, tour and inscription.</summary>
        public static readonly string[] Prompts = [Canvas, CanvasExplane, CanvasExplaneTxt];

        /// <summary>
        /// The canvases that keep their layout on a page that reads right to left: the arrow pad, whose
        /// Left stays on the left, and the map, whose names and markers stand where the plan puts them.
        /// </summary>
        public static readonly string[] KeptLeftToRight = [CanvasArrowKey, CanvasMap];

        /// <summary>The map picture and its map comment (animator).</summary>
        public const string RawImageMap = "RawImageMap";

        /// <summary>The gaze target of VR mode (renderer and box collider).</summary>
        public const string Shoe = "Shoe";

        /// <summary>The object whose collider, entering the gaze target's trigger volume, starts or stops gaze walking.</summary>
        public const string CubeCamera = "CubeCamera";

        /// <summary>The review notice's canvas.</summary>
        public const string CanvasCommentNotify = "CanvasCommentNotify";

        /// <summary>The review notice's animation (animator).</summary>
        public const string CommentNotify = "CommentNotify";

        /// <summary>The map notice's canvas.</summary>
        public const string CanvasMapNotify = "CanvasMapNotify";

        /// <summary>The map notice's animation (animator).</summary>
        public const string MapNotify = "MapNotify";

        /// <summary>The first-run explanation's canvas.</summary>
        public const string CanvasInitExp = "CanvasInitExp";

        /// <summary>First-run explanation item (active flag and animator): the move icon.</summary>
        public const string ExpMoveIcon = "ExpMoveIcon";

        /// <summary>First-run explanation item (active flag and animator): the map hint.</summary>
        public const string ExpMap = "ExpMap";

        /// <summary>First-run explanation item (active flag and animator): the comment hint.</summary>
        public const string ExpComment = "ExpComment";

        /// <summary>The menu panel.</summary>
        public const string CanvasMenu = "CanvasMenu";

        /// <summary>The HUD's button that opens the menu panel; a gamepad's Start presses it.</summary>
        public const string ButtonMenu = "ButtonMenu";

        /// <summary>The HUD's button that opens the map; a gamepad's Y presses it.</summary>
        public const string ButtonMap = "ButtonMap";

        /// <summary>The social-link panel.</summary>
        public const string CanvasTelegram = "CanvasTelegram";

        /// <summary>The exit confirmation.</summary>
        public const string CanvasExit = "CanvasExit";

        /// <summary>The settings panel, opened from the menu.</summary>
        public const string CanvasSettings = "CanvasSettings";

        /// <summary>The settings panel's value of the look sensitivity (text).</summary>
        public const string SettingLookSpeed = "SettingLookSpeed";

        /// <summary>The settings panel's value of the vertical invert (text).</summary>
        public const string SettingInvertLook = "SettingInvertLook";

        /// <summary>The settings panel's value of the look mode, by drag or by held pointer (text).</summary>
        public const string SettingLookMode = "SettingLookMode";

        /// <summary>The settings panel's value of the field of view (text).</summary>
        public const string SettingFieldOfView = "SettingFieldOfView";

        /// <summary>The settings panel's value of the caption size (text).</summary>
        public const string SettingCaptionSize = "SettingCaptionSize";

        /// <summary>The settings panel's value of the master volume (text).</summary>
        public const string SettingMasterVolume = "SettingMasterVolume";

        /// <summary>The settings panel's value of the narration volume (text).</summary>
        public const string SettingNarrationVolume = "SettingNarrationVolume";

        /// <summary>The settings panel's value of the ambient volume (text).</summary>
        public const string SettingAmbientVolume = "SettingAmbientVolume";

        /// <summary>The settings panel's value of the anti-aliasing (text).</summary>
        public const string SettingAntiAliasing = "SettingAntiAliasing";

        /// <summary>The settings panel's value text of the language, shown from the next start.</summary>
        public const string SettingLanguage = "SettingLanguage";
        /// <summary>The Visit list, opened from the menu: every tour, inscription and panorama, with its picture and seen mark.</summary>
        public const string CanvasVisit = "CanvasVisit";

        /// <summary>The caption canvas, over the others: the caption line and its button.</summary>
        public const string CanvasCaptions = "CanvasCaptions";

        /// <summary>The dark backing behind the caption line (panel, sized to the words).</summary>
        public const string PanelCaption = "PanelCaption";

        /// <summary>The caption line (text): the words of the narration being spoken.</summary>
        public const string TextCaption = "TextCaption";

        /// <summary>The button that switches captions on and off.</summary>
        public const string ButtonCaptions = "ButtonCaptions";
    }

    /// <summary>The tour points: the objects that carry a tour zone, known by name.</summary>
    public static class TourPoints
    {
        public const string Not = "trigger-not";
        public const string Khazane = "trigger-khazane";
        public const string Apadana = "trigger-apadana";
        public const string Stair = "trigger-stair";
        public const string Harem = "trigger-harem";
        public const string Zelmor = "trigger-zelmor";
        public const string H1 = "trigger-h1";
        public const string H2 = "trigger-h2";
        public const string H3 = "trigger-h3";
        public const string Tachar = "trigger-tachar";
        public const string Eagle = "trigger-eagle";
        public const string Hundred = "trigger-hundred";
        public const string Council = "trigger-council";
        public const string Bozorgan = "trigger-bozorgan";
        public const string Army = "trigger-Army";
        public const string Nation = "trigger-nation";
        public const string Hadish = "trigger-hadish";

        /// <summary>Every tour point name.</summary>
        public static readonly string[] All =
        [
            Not, Khazane, Apadana, Stair, Harem, Zelmor, H1, H2, H3,
            Tachar, Eagle, Hundred, Council, Bozorgan, Army, Nation, Hadish,
        ];
    }

    /// <summary>The inscription points: the objects that carry an inscription zone, known by name.</summary>
    public static class InscriptionPoints
    {
        public const string ApaStairNorth = "ApaStairNorthMsgTrig";
        public const string CowLion = "CowLionMsgTrig";
        public const string CowLion1 = "CowLionMsgTrig1";
        public const string SoldierPic = "SoldierPicTrig";
        public const string NationOld = "NationOldTrig";
        public const string ArmaniCup = "ArmaniCupTrig";
        public const string LodiRing = "LodiRingTrig";
        public const string Farvahar = "FarvaharTrig";
        public const string IlamiBabeli = "IlamiBabeliTrig";
        public const string Kovelan = "KovelanTrig";
        public const string BareAm = "BareAmTrig";

        /// <summary>Every inscription point name.</summary>
        public static readonly string[] All =
        [
            ApaStairNorth, CowLion, CowLion1, SoldierPic, NationOld, ArmaniCup,
            LodiRing, Farvahar, IlamiBabeli, Kovelan, BareAm,
        ];
    }

    /// <summary>The eleven message objects, one per inscription point, each shown through its canvas.</summary>
    public static class Messages
    {
        public const string ApaStairNorth = "ApaStairNorthMsg";
        public const string LionCow = "LionCowMsg";
        public const string LionCow1 = "LionCowMsg1";
        public const string SoldierPic = "SoldierPicMsg";
        public const string NationOld = "NationOldMsg";
        public const string ArmaniCup = "ArmaniCupMsg";
        public const string LodiRing = "LodiRingMsg";
        public const string Farvahar = "FarvaharMsg";
        public const string IlamiBabeli = "IlamiBabeliMsg";
        public const string Kovelan = "KovelanMsg";
        public const string BareAm = "BareAmMsg";

        /// <summary>Every message object name.</summary>
        public static readonly string[] All =
        [
            ApaStairNorth, LionCow, LionCow1, SoldierPic, NationOld, ArmaniCup,
            LodiRing, Farvahar, IlamiBabeli, Kovelan, BareAm,
        ];
    }

    /// <summary>Tags; objects carrying one are gathered all at once (active objects only).</summary>
    public static class Tags
    {
        /// <summary>The trigger markers, one marker object per point of interest.</summary>
        public const string HideTrigger = "hide-trigger";

        /// <summary>Every panorama sphere.</summary>
        public const string SpherePanorama = "SpherePanorama";
    }

    /// <summary>Object layer numbers (0 to 31) and the per-layer cull distances of the camera that carries <c>cull</c>.</summary>
    public static class Layers
    {
        /// <summary>The trigger markers outside map mode.</summary>
        public const int Markers = 0;

        /// <summary>The trigger markers while the map is open.</summary>
        public const int MapMarkers = 16;

        /// <summary>The layer that ray casts pass through (the map's tap ray takes every other layer).</summary>
        public const int IgnoreRaycast = 2;

        /// <summary>Small detail, drawn up to <see cref="SmallDetailCullDistance"/>.</summary>
        public const int SmallDetail = 10;

        /// <summary>Finer detail, drawn up to <see cref="FineDetailCullDistance"/>.</summary>
        public const int FineDetail = 13;

        /// <summary>The finest detail, drawn up to <see cref="FinestDetailCullDistance"/>.</summary>
        public const int FinestDetail = 14;

        public const float SmallDetailCullDistance = 100f;
        public const float FineDetailCullDistance = 80f;
        public const float FinestDetailCullDistance = 50f;

        /// <summary>The layers with a cull distance of their own; paired by index with <see cref="CullDistances"/>.</summary>
        public static readonly int[] CulledLayers = [SmallDetail, FineDetail, FinestDetail];

        /// <summary>The cull distances in scene units of <see cref="CulledLayers"/>, by index.</summary>
        public static readonly float[] CullDistances = [SmallDetailCullDistance, FineDetailCullDistance, FinestDetailCullDistance];
    }

    /// <summary>The trigger markers (tag <see cref="Tags.HideTrigger"/>) as the scene must load them.</summary>
    public static class Markers
    {
        /// <summary>The local scale, in each axis, of a marker at rest (outside map mode).</summary>
        public const float RestScale = 4.382663f;
    }

    /// <summary>
    /// The panoramas of today's site: the five spheres (tag <see cref="Tags.SpherePanorama"/>), each
    /// with its zone as a child, the layer only the panorama camera draws, and the controls and hint
    /// clips of the panorama's canvases.
    /// </summary>
    public static class Panoramas
    {
        /// <summary>The spheres, in the order of the site's panorama spots; the fourth is the one whose colour is the base colour.</summary>
        public static readonly string[] Spheres = ["TombWest360", "Hill360", "StairEast360", Objects.ApaNorth360, "Hundred360"];

        /// <summary>A sphere's zone, the child that carries its <c>TriggerPanorama</c>, is named so.</summary>
        public static string ZoneOf(string sphere) => sphere + " point";

        /// <summary>The layer of the spheres: "360Camera" draws this one only, "360CameraAll" every other.</summary>
        public const int Layer = 8;

        /// <summary>The prompt's button (the prompt's default control, so Enter opens the panorama).</summary>
        public const string PromptButton = "ButtonPanorama";

        /// <summary>The button that closes the panorama (the slider canvas's cancel control, so Backspace closes it).</summary>
        public const string BackButton = "ButtonBackPanorama";

        /// <summary>The swipe hint's looping clip, played while "SwipeEnable" is true.</summary>
        public const string SwipeClip = "swipeHand";

        /// <summary>The slider hint's looping clip, played while "SliderExpEnable" is true.</summary>
        public const string SliderClip = "sliderHand";
    }

    /// <summary>Boolean animator parameters.</summary>
    public static class Parameters
    {
        /// <summary>On the animators of <see cref="Objects.CommentNotify"/>, <see cref="Objects.MapNotify"/> and <see cref="Objects.ExpComment"/>.</summary>
        public const string ExplaneComment = "ExplaneComment";

        /// <summary>On the animator of <see cref="Objects.RawImageMap"/>.</summary>
        public const string MapComment = "mapComment";

        /// <summary>On the animator of <see cref="Objects.ImageSwipe"/>.</summary>
        public const string SwipeEnable = "SwipeEnable";

        /// <summary>On the animator of <see cref="Objects.ImageSliderAnim"/>.</summary>
        public const string SliderExpEnable = "SliderExpEnable";

        /// <summary>On the animator of <see cref="Objects.ExpMap"/>; a parameter name of its own that matches the object's.</summary>
        public const string ExpMap = "ExpMap";

        /// <summary>On the animator of <see cref="Objects.ExpMoveIcon"/>; a parameter name of its own that matches the object's.</summary>
        public const string ExpMoveIcon = "ExpMoveIcon";
    }

    /// <summary>Animation clips, played by name on the animation player of a point's own camera.</summary>
    public static class Clips
    {
        /// <summary>
        /// Tour clip families: a tour clip is named by its family followed directly by a decimal
        /// number, with no separator.
        /// </summary>
        public static class TourFamilies
        {
            public const string Not = "not";
            public const string Khazane = "Khazane";
            public const string Apadana = "apadana";
            public const string Stair = "stair";
            public const string Harem = "harem";
            public const string Hundred = "hundred";
            public const string Tachar = "tachar";
            public const string Eagle = "eagle";
            public const string H1 = "h1";
            public const string H2 = "h2";
            public const string H3 = "h3";
            public const string Concil = "concil";
            public const string Mir = "mir";
            public const string Army = "army";
            public const string Nation = "nation";
            public const string Hadish = "hadish";

            /// <summary>Every tour clip family.</summary>
            public static readonly string[] All =
            [
                Not, Khazane, Apadana, Stair, Harem, Hundred, Tachar, Eagle,
                H1, H2, H3, Concil, Mir, Army, Nation, Hadish,
            ];
        }

        /// <summary>Tour clips whose names break the family-and-number pattern.</summary>
        public static class TourOdd
        {
            public const string Hundred4Point5 = "hundred4.5";
            public const string Hadish5Point5 = "hadish5.5";
            public const string Nation011 = "nation011";

            /// <summary>The second nation clip whose number keeps a leading zero.</summary>
            public const string Nation012 = "nation012";
            public const string SixApadana = "6apadana";
            public const string Three = "3";
            public const string ClipAll = "all";

            /// <summary>The clip named by the bare family name, without a number.</summary>
            public const string Khazane = TourFamilies.Khazane;
        }

        /// <summary>Inscription clips: <see cref="Prefix"/> and a subject, one per inscription point.</summary>
        public static class Inscriptions
        {
            /// <summary>The prefix every inscription clip name starts with.</summary>
            public const string Prefix = "Mes-";

            public const string ApaNor = "Mes-apa-nor";
            public const string LionCowApa = "Mes-lioncow-apa";
            public const string LionCow1 = "Mes-lioncow1";
            public const string Javidan1 = "Mes-javidan1";
            public const string OldNation = "Mes-oldnation";
            public const string Armani = "Mes-armani";
            public const string Lodi = "Mes-lodi";
            public const string Farvahar = "Mes-farvahar";
            public const string ApaStairEastNorth1 = "Mes-apa-stair-east-north1";
            public const string Kovelan = "Mes-kovelan";
            public const string BareAm = "Mes-bare-am";

            /// <summary>Every inscription clip name.</summary>
            public static readonly string[] All =
            [
                ApaNor, LionCowApa, LionCow1, Javidan1, OldNation, Armani,
                Lodi, Farvahar, ApaStairEastNorth1, Kovelan, BareAm,
            ];
        }
    }

    /// <summary>Named input axes of the input settings.</summary>
    public static class Axes
    {
        public const string Horizontal = "Horizontal";
        public const string Vertical = "Vertical";
    }

    /// <summary>Properties of the sun-and-fog shader.</summary>
    public static class ShaderProperties
    {
        public const string MainTex = "_MainTex";
        public const string FrustumCornersWS = "_FrustumCornersWS";
        public const string CameraWS = "_CameraWS";
        public const string G = "_G";
        public const string ExtColor = "_ExtColor";
        public const string FogTerms = "_FogTerms";

        /// <summary>Spelt so in the shader.</summary>
        public const string SunIntesity = "_SunIntesity";
    }

    /// <summary>Head-mounted stereo devices, loaded by name.</summary>
    public static class Devices
    {
        public const string Cardboard = "Cardboard";
    }

    /// <summary>The platform runtime's names that the store review request hands over through the bridge.</summary>
    public static class Android
    {
        /// <summary>The intent class: its constant <see cref="ActionEdit"/>, and the intent that is sent.</summary>
        public const string IntentClass = "android.content.Intent";

        /// <summary>The URI class, for <see cref="Parse"/>.</summary>
        public const string UriClass = "android.net.Uri";

        /// <summary>The intent class's static string field holding the action.</summary>
        public const string ActionEdit = "ACTION_EDIT";

        public const string SetAction = "setAction";
        public const string Parse = "parse";
        public const string SetData = "setData";
        public const string SetPackage = "setPackage";
        public const string StartActivity = "startActivity";

        /// <summary>The store app, the only one that may receive the review request.</summary>
        public const string StorePackage = "com.farsitel.bazaar";

        /// <summary>The review address is this followed by the app's own package identifier.</summary>
        public const string ReviewAddressPrefix = "bazaar://details?id=";
    }

    /// <summary>Timed sequences that the scene starts by name once it has started.</summary>
    public static class SceneStarts
    {
        /// <summary>Page one of the first-run explanation, on <c>UiInitExp</c> of <see cref="Objects.CanvasInitExp"/>.</summary>
        public const string InitExp = "InitExp";
    }
}
