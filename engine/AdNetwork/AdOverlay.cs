/*
 * Compares, once a frame, what the client's ads report with what was last built, and builds or
 * destroys UI objects where the two differ. LateUpdate does this in three passes: views at their
 * positions, the single full-screen card, then the enlarged card of a tapped view. Buttons call
 * methods on the ads and leave the drawing alone; the changed ad state is what makes a later pass
 * remove it. Client must be set before the first LateUpdate, which AdNetworkClient does while
 * adding the component.
 */
using Hoistworks.Engine.UI;

namespace Hoistworks.Engine.AdNetwork;

/// <summary>
/// Draws what the ad network shows, above every game canvas: the full-screen interstitial with its close
/// button, the rewarded video with its countdown, banners and native views at their positions, and the
/// enlarged card a tapped banner opens. It follows the ads' state once a frame, after all updates, so a
/// button pressed this frame is reflected at once. Everything is ordinary UI, so tests press the buttons.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    /// <summary>
    /// AdNetworkClient gives this order to the canvas it creates for the runner and this overlay.
    /// </summary>
    public const int SortingOrder = 30000;

    public AdNetworkClient Client = null!;

    /// <summary>
    /// Holds an entry just while a view's object exists; adding or removing one goes with building
    /// or destroying the other.
    /// </summary>
    readonly Dictionary<AdView, SceneObject> _views = new();
    /// <summary>
    /// Collects views to drop so that _views is changed only after its enumeration; empty again
    /// when SyncViews ends.
    /// </summary>
    readonly List<AdView> _stale = new();
    SceneObject? _fullScreen;
    /// <summary>
    /// The ad _fullScreen was built for, kept to notice a change.
    /// </summary>
    AdObject? _fullScreenAd;
    /// <summary>
    /// This text and the bar below belong to the card in _fullScreen and are set only for a
    /// rewarded video.
    /// </summary>
    Text? _countdown;
    Image? _countdownBar;
    SceneObject? _enlarged;
    AdView? _enlargedView;

    static readonly Color CardColor = Color.FromHex("#F7F4EE");
    static readonly Color Ink = Color.FromHex("#1E2329");
    static readonly Color Muted = Color.FromHex("#5D6770");
    static readonly Color BadgeColor = Color.FromHex("#F2C230");

    /// <summary>The object drawn for a view while it is on screen (null otherwise).</summary>
    public SceneObject? ViewObject(AdView view) => _views.TryGetValue(view, out var o) ? o : null;
    public SceneObject? FullScreenObject => _fullScreen;
    public SceneObject? EnlargedObject => _enlarged;

    protected internal override void LateUpdate()
    {
        SyncViews();
        SyncFullScreen();
        SyncEnlarged();
    }

    // Runs every frame of the game: index loops and a kept list, so a quiet frame allocates nothing.
    void SyncViews()
    {
        var live = Client.LiveAds;
        for (int i = 0; i < live.Count; i++)
        {
            if (live[i] is not AdView view) continue;
            bool wanted = view.IsOnScreen;
            bool has = _views.TryGetValue(view, out var o);
            // The creative is read only while building. A view found loading again is taken down
            // here, then rebuilt with its new creative once loaded.
            if (wanted && !has) _views[view] = BuildView(view);
            else if (!wanted && has) { World.DestroyImmediate(o!); _views.Remove(view); }
            else if (wanted && has) RectTransform.Of(o!).Set(PlaceFor(view));
        }
        // Destroy takes an ad out of LiveAds, so the loop above no longer meets it; the pass below
        // finds drawings left behind that way.
        if (_views.Count == 0) return;
        foreach (var (view, _) in _views)
            if (view.IsDestroyed || !Contains(live, view)) _stale.Add(view);
        foreach (var view in _stale)
        {
            World.DestroyImmediate(_views[view]);
            _views.Remove(view);
        }
        _stale.Clear();
    }

    /// <summary>
    /// Compares references by index, which avoids allocating an enumerator through the interface.
    /// </summary>
    static bool Contains(IReadOnlyList<AdObject> list, AdObject ad)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == ad) return true;
        return false;
    }

    void SyncFullScreen()
    {
        var ad = Client.FullScreenAd;
        if (ad != _fullScreenAd)
        {
            if (_fullScreen != null) World.DestroyImmediate(_fullScreen);
            // The countdown parts die with the card, so they are cleared with it, and before
            // BuildCard, which may set them again.
            _fullScreen = null; _countdown = null; _countdownBar = null;
            _fullScreenAd = ad;
            if (ad is AdInterstitial i) _fullScreen = BuildCard("AdInterstitial", ad.Creative, i.Close, i.VisitAdvertiser, rewarded: false);
            else if (ad is AdRewardedVideo r) _fullScreen = BuildCard("AdRewardedVideo", ad.Creative, r.Close, r.VisitAdvertiser, rewarded: true);
        }
        if (_fullScreenAd is AdRewardedVideo video && _countdown != null && _countdownBar != null)
        {
            // The floor keeps a RewardedSeconds of 0 from dividing by zero. With 5 seconds in
            // total and 1.5 left, the bar stands at 0.7 and the text says 2 s, as seconds are
            // rounded up.
            double total = Math.Max(0.001, Client.RewardedSeconds);
            _countdownBar.fillAmount = (float)Math.Clamp(1 - video.SecondsLeft / total, 0, 1);
            _countdown.text = video.RewardEarned
                ? $"Reward earned: {video.RewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture)} {video.RewardType}"
                : $"Reward in {Math.Ceiling(video.SecondsLeft).ToString(System.Globalization.CultureInfo.InvariantCulture)} s";
        }
    }

    /// <summary>
    /// Only one enlarged card is drawn: the first live view with an open overlay wins, and another
    /// shows once that one closes. Destroying the view also removes its card, since it leaves
    /// LiveAds.
    /// </summary>
    void SyncEnlarged()
    {
        AdView? open = null;
        var live = Client.LiveAds;
        for (int i = 0; i < live.Count && open == null; i++)
            if (live[i] is AdView { OverlayOpen: true, IsDestroyed: false } v) open = v;
        if (open == _enlargedView) return;
        if (_enlarged != null) World.DestroyImmediate(_enlarged);
        _enlarged = null;
        _enlargedView = open;
        if (open != null) _enlarged = BuildCard("AdViewOverlay", open.Creative, open.CloseOverlay, open.VisitAdvertiser, rewarded: false);
    }

    // ---------------------------------------------------------------- building

    static Place PlaceFor(AdView view)
    {
        float w = view.Size.Width, h = view.Size.Height;
        // Full-width views ignore Size.Width and the left or right part of the position. Center
        // anchors a zero-height line across the middle and lets sizeDelta give it the height.
        if (view.Size.FullWidth)
            return view.Position is AdPosition.Bottom or AdPosition.BottomLeft or AdPosition.BottomRight ? Place.Bottom(h) : view.Position == AdPosition.Center ? Place.Fraction(0, 0.5f, 1, 0.5f) with { sizeDelta = new(0, h) } : Place.Top(h);
        // Center, and a value not listed, falls to the middle.
        var corner = view.Position switch
        {
            AdPosition.Top => TextAnchor.UpperCenter,
            AdPosition.Bottom => TextAnchor.LowerCenter,
            AdPosition.TopLeft => TextAnchor.UpperLeft,
            AdPosition.TopRight => TextAnchor.UpperRight,
            AdPosition.BottomLeft => TextAnchor.LowerLeft,
            AdPosition.BottomRight => TextAnchor.LowerRight,
            _ => TextAnchor.MiddleCenter,
        };
        return Place.At(corner, 0, 0, w, h);
    }

    SceneObject BuildView(AdView view)
    {
        var creative = view.Creative;
        bool native = view is AdNativeExpressView;
        var panel = UiBuilder.Panel(this, native ? "AdNativeView" : "AdBannerView", PlaceFor(view), CardColor, native ? UiTheme.SmallCornerRadius : 0);
        var button = panel.sceneObject.AddComponent<Button>(b => { b.targetGraphic = panel; b.colors = UiTheme.ButtonColors; });
        // Click only marks the overlay open and raises its event; SyncEnlarged then builds the
        // card.
        button.onClick.AddListener(view.Click);
        var picture = creative?.Picture;
        float h = view.Size.Height;
        if (native)
        {
            // The picture takes 62% of the height, the headline runs from there to the 80% mark
            // and the body takes the rest, so these fractions must change together. At height 300
            // the picture is 186 high.
            UiBuilder.RawImage(panel, "Picture", new Place(new(0, 0), new(1, 0), new(0.5f, 0), new(0, 0), new(0, h * 0.62f)), picture);
            UiBuilder.Text(panel, "Headline", creative?.Headline ?? "", Place.Stretch(14, h * 0.62f + 6, 14, h * 0.2f), 26, Ink, TextAnchor.UpperLeft, bold: true);
            UiBuilder.Text(panel, "Body", creative?.Body ?? "", Place.Stretch(14, h * 0.8f, 14, 6), 20, Muted, TextAnchor.UpperLeft);
        }
        else
        {
            if (picture != null) UiBuilder.RawImage(panel, "Picture", Place.Left(h * 16f / 9f), picture);
            // The text starts 12 past a 16:9 picture: at height 90 the picture is 160 wide and the
            // text begins at 172. Without a picture it begins at 12. The 60 on the other side
            // leaves room for the badge.
            float left = picture != null ? h * 16f / 9f + 12 : 12;
            UiBuilder.Text(panel, "Headline", creative?.Headline ?? "", Place.Stretch(left, 2, 60, h * 0.45f), Math.Min(24, h * 0.42f), Ink, TextAnchor.MiddleLeft, bold: true);
            UiBuilder.Text(panel, "Body", creative?.Body ?? "", Place.Stretch(left, h * 0.55f, 60, 2), Math.Min(18, h * 0.32f), Muted, TextAnchor.MiddleLeft);
        }
        Badge(panel, native ? TextAnchor.UpperLeft : TextAnchor.MiddleRight, native ? 8 : -10, native ? 8 : 0);
        return panel.sceneObject;
    }

    static void Badge(UiParent parent, TextAnchor corner, float x, float y)
    {
        var badge = UiBuilder.Panel(parent, "AdBadge", Place.At(corner, x, y, 40, 24), BadgeColor, 6);
        // Keeps the badge panel from taking pointer hits meant for the button under it.
        badge.raycastTarget = false;
        UiBuilder.Text(badge, "Text", "Ad", Place.Stretch(), 16, Ink, TextAnchor.MiddleCenter, bold: true);
    }

    /// <summary>
    /// Besides returning the card, this sets _countdownBar and _countdown when rewarded is true, so
    /// SyncFullScreen can update them.
    /// </summary>
    SceneObject BuildCard(string name, AdCreative? creative, Action close, Action visit, bool rewarded)
    {
        var root = UiBuilder.Group(this, name, Place.Stretch());
        // Covers the whole area and blocks the pointer, so taps beside the card don't reach what
        // lies beneath.
        UiBuilder.Cover(root, "Dim", new Color(0, 0, 0, 0.82f), blocksPointer: true);
        var card = UiBuilder.Panel(root, "Card", Place.Center(1000, 500), CardColor, UiTheme.CornerRadius);
        var picture = creative?.Picture;
        UiBuilder.RawImage(card, "Picture", Place.Rect(24, 24, 680, 382.5f), picture);
        Badge(card, TextAnchor.UpperLeft, 36, 36);
        UiBuilder.Text(card, "Headline", creative?.Headline ?? "", Place.Rect(728, 108, 248, 140), 34, Ink, TextAnchor.UpperLeft, bold: true);
        UiBuilder.Text(card, "Body", creative?.Body ?? "", Place.Rect(728, 252, 248, 140), 24, Muted, TextAnchor.UpperLeft);
        // OpenAdvertiserLink makes the same link check, so a link it would refuse gets no button.
        if (creative?.Link != null && Net.SafeLink.IsWebLink(creative.Link))
            UiBuilder.Button(card, "btnAdVisit", "Learn more", Place.Rect(728, 396, 248, 80), visit, UiTheme.Info);
        if (rewarded)
        {
            // Bar and text start empty; SyncFullScreen fills them in the same frame, right after
            // this returns.
            var bar = UiBuilder.ProgressBar(card, "Countdown", Place.Rect(24, 424, 680, 24), 0, UiTheme.Success);
            _countdownBar = bar.Fill;
            _countdown = UiBuilder.Text(card, "CountdownText", "", Place.Rect(24, 452, 680, 40), 28, Ink, TextAnchor.MiddleLeft, bold: true);
        }
        else
        {
            UiBuilder.Text(card, "Sponsor", "Sponsored", Place.Rect(24, 420, 680, 56), 26, Muted, TextAnchor.MiddleLeft);
        }
        // Present during a rewarded countdown too; closing then stops the countdown before the
        // reward.
        UiBuilder.IconButton(card, "btnAdClose", Icons.Close, Place.At(TextAnchor.UpperRight, -16, 16, 72, 72), close, UiTheme.PanelSolid);
        return root.sceneObject;
    }
}
