using Tovenard.Engine.Rendering;
using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Hero;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Home;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.Flow;
using Tovenard.Journeys.Chapters;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Hero;

public sealed class HeroJourney
{
    /// <summary>Enough gems for an outfit from the wardrobe and one from the outfit card.</summary>
    private const int WardrobeGems = 200;

    /// <summary>Real time a whole chapter may take when every frame is drawn.</summary>
    private static readonly TimeSpan WholeChapterLimit = TimeSpan.FromMinutes(8);

    /// <summary>What the stand-in ad says while it shows.</summary>
    private const string AdText = "A test advertisement. No real ad is shown and nobody is paid.";

    /// <summary>The chapter the first outfit card comes before.</summary>
    private const int CardChapter = 4;

    [Fact]
    [Trait("Journey", "hero")]
    public void Each_hero_plays_chapter_one_and_an_outfit_bought_in_the_wardrobe_is_worn_in_the_story_after_a_relaunch()
    {
        // Next is tapped as a reader does, so the call scene can hold a line while its acting plays out.
        using var journey = BuiltStory.Launch("hero", autoNext: false);

        // A fresh story asks who plays before chapter one opens.
        BuiltStory.WaitUntil(
            journey,
            () => HMHeroSelect.IsOpen && ChapterPlay.Sees(HMHeroSelect.Title),
            "the hero choice"
        );
        journey.Step(20);
        journey.Shot("choose");
        Assert.Contains(HMHeroSelect.Title, journey.DescribeScreen());
        BuiltStory.ChooseHero(journey, jim: true);
        Assert.True(HMHero.IsJack);

        // Chapter one plays with the male hero, and the cast he meets goes by their own names.
        BuiltStory.PlayUntil(
            journey,
            () => ChapterPlay.Sees("Chase"),
            "the male story's first line",
            limit: WholeChapterLimit
        );
        journey.Step(60);
        journey.Shot("jack-chapter-one");
        ShootTheLead(journey, "jack", "this is his son");
        var lead = Lead();
        Assert.NotNull(lead.GetComponent<HMElbowClear>());
        Assert.NotNull(lead.Transform.Find(HMHero.DoneMarker));
        Assert.Contains(Shown(lead), name => name.StartsWith(HMHero.HeroPrefix, StringComparison.Ordinal));
        Assert.DoesNotContain(Shown(lead), name => name.StartsWith(HMHero.OwnPrefix, StringComparison.Ordinal));

        // The first home screen comes after chapter one; its OUTFITS button opens the wardrobe.
        BuiltStory.PlayUntil(
            journey,
            () => ChapterPlay.Sees("Chapter complete"),
            "the chapter-end panel",
            limit: WholeChapterLimit
        );
        journey.Step(40);
        journey.Tap("Next chapter");
        BuiltStory.PlayUntil(
            journey,
            () =>
                DayCompleteHandler.Current is { IsNextFlowRunning: false, isShowDayCompleteUI: false }
                && ChapterPlay.Sees(HomeTemplate.StartCaption),
            "the home screen of chapter two"
        );
        GiveGems(WardrobeGems);
        SettleHome(journey);
        journey.Shot("home-with-outfits");
        journey.Tap(HMMonetisationBoot.OutfitsLabel);
        BuiltStory.WaitUntil(journey, () => WardrobePanel.Current?.Stage?.Actor is not null, "the wardrobe");
        journey.Step(30);
        journey.Shot("wardrobe");
        journey.Tap("Card_outfit_night");
        journey.Step(10);
        Assert.StartsWith("UNLOCK", WardrobePanel.Current!.ActionLabel);
        journey.Tap("Action");
        BuiltStory.WaitUntil(journey, () => WardrobePanel.Current!.ActionLabel == "APPLIED", "the night suit worn");
        journey.Step(20);
        journey.Shot("bought-the-night-suit");

        // An ad closed early unlocks nothing and leaves the button alive; one watched to the end unlocks the coat.
        journey.Tap("Card_outfit_coat");
        BuiltStory.WaitUntil(journey, () => WardrobePanel.Current!.ActionLabel.Contains("WATCH"), "the coat's ad");
        journey.Tap("Action");
        BuiltStory.WaitUntil(journey, () => ChapterPlay.Sees(AdText), "the ad");
        journey.Tap("Close");
        BuiltStory.WaitUntil(
            journey,
            () => !ChapterPlay.Sees(AdText) && WardrobePanel.Current!.ActionLabel.Contains("WATCH"),
            "the coat still to watch for"
        );
        Assert.False(Wardrobe.IsOwned(Wardrobe.ItemsIn(WardrobeSlot.Outfit).First(i => i.id == "outfit_coat")));
        // The network takes a moment to have the next ad ready; the player tries again once it has.
        BuiltStory.WaitUntil(
            journey,
            () => Game.Monetisation.Ads.QKSDKAdsManager.instance?.adsAreReady == true,
            "the next ad to be ready"
        );
        journey.Tap("Action");
        BuiltStory.WaitUntil(
            journey,
            () => ChapterPlay.Sees(Game.Monetisation.Screens.AdPlaceholderView.RewardEarnedText),
            "the ad watched to its end"
        );
        journey.Tap("Close");
        BuiltStory.WaitUntil(journey, () => WardrobePanel.Current!.ActionLabel == "APPLIED", "the coat worn");
        Assert.StartsWith("Applied.", WardrobePanel.Current!.StatusLine);
        journey.Step(20);
        journey.Shot("watched-for-the-coat");
        journey.Tap("Card_outfit_night");
        journey.Tap("Action");
        BuiltStory.WaitUntil(journey, () => WardrobePanel.Current!.ActionLabel == "APPLIED", "the night suit again");
        journey.Tap("Close");
        BuiltStory.WaitUntil(journey, () => WardrobePanel.Current is null, "the wardrobe to close");

        // The outfit is on the hero in chapter two, and again after a relaunch.
        journey.Tap(HomeTemplate.StartCaption);
        BuiltStory.WaitUntil(journey, () => HomeScreenManager.Instance!.isGamePlaying, "chapter two to play");
        journey.Step(120);
        journey.Shot("night-suit-in-chapter-two");
        Assert.True(Wears(Lead(), "GMK_Jack", "outfit_night"));
        BuiltStory.PlayUntil(
            journey,
            () => ChapterPlay.Sees("Lucia"),
            "Lucia in the male story",
            limit: WholeChapterLimit
        );
        journey.Step(30);
        journey.Shot("jack-meets-lucia");

        ChapterPlay.Relaunch(journey);
        BuiltStory.WaitUntil(journey, () => ChapterPlay.Sees(HomeTemplate.StartCaption), "the home screen again");
        SettleHome(journey);
        journey.Tap(HomeTemplate.StartCaption);
        BuiltStory.WaitUntil(journey, () => HomeScreenManager.Instance!.isGamePlaying, "chapter two after a relaunch");
        journey.Step(120);
        journey.Shot("night-suit-after-relaunch");
        Assert.True(Wears(Lead(), "GMK_Jack", "outfit_night"));

        // Before chapter four the outfit card offers the chapter's outfits; wearing one dresses the hero for it.
        JumpTo(journey, CardChapter);
        journey.Tap(HomeTemplate.StartCaption);
        BuiltStory.WaitUntil(journey, () => HMOutfitMoments.Open is not null, "the outfit card");
        journey.Step(40);
        journey.Shot("outfit-card");
        var offered = HMOutfitMoments.Open!.Selected!.id;
        journey.Tap("Wear");
        BuiltStory.WaitUntil(journey, () => HMOutfitMoments.Open is null, "the card to close");
        BuiltStory.WaitUntil(journey, () => HomeScreenManager.Instance!.isGamePlaying, "chapter four to play");
        journey.Step(120);
        journey.Shot("card-outfit-in-chapter-four");
        Assert.True(Wears(Lead(), "GMK_Jack", offered));

        // A progress reset asks again; the female lead plays in the Elena look, and her card can be skipped.
        PlayerPrefsTracked.DeleteAll();
        ChapterPlay.Relaunch(journey);
        BuiltStory.WaitUntil(journey, () => HMHeroSelect.IsOpen, "the hero choice after a reset");
        BuiltStory.ChooseHero(journey, jim: false);
        Assert.True(HMHero.IsElena);
        BuiltStory.PlayUntil(
            journey,
            () => ChapterPlay.Sees("Chloe"),
            "the female story's first line",
            limit: WholeChapterLimit
        );
        journey.Step(60);
        journey.Shot("elena-chapter-one");
        ShootTheLead(journey, "elena", "this is his daughter");
        Assert.Contains(Shown(Lead()), name => name.StartsWith(HMHero.HeroPrefix, StringComparison.Ordinal));

        JumpTo(journey, CardChapter);
        journey.Tap(HomeTemplate.StartCaption);
        BuiltStory.WaitUntil(journey, () => HMOutfitMoments.Open is not null, "Elena's outfit card");
        journey.Step(40);
        journey.Shot("elena-outfit-card");
        journey.Tap(HMOutfitMoments.CloseName);
        BuiltStory.WaitUntil(journey, () => HomeScreenManager.Instance!.isGamePlaying, "chapter four to play");
        journey.Step(120);
        journey.Shot("elena-chapter-four");
        Assert.True(Wears(Lead(), "GMK_Elena", null));
    }

    /// <summary>
    /// Pictures of the swapped lead in chapter one, each while the scene's camera has the lead's head in view: holding
    /// the phone in hand where the camera sees it, as the lead taps through the sums on it or as a call comes in or is
    /// put down; speaking with the mouth open and blinking as the phone rings; on the phone with the hand by the head.
    /// At each of those lines the player waits a moment before tapping on, as a player reads, so the acting has its
    /// time; a moment that did not show by then is pictured as it is, so a quick machine still shows what it saw.
    /// </summary>
    private static void ShootTheLead(Journey journey, string hero, string call)
    {
        var held = false;
        void HoldsThePhone()
        {
            if (!held && Await(journey, () => PhoneShows(Lead())))
            {
                held = true;
                journey.Shot(hero + "-holds-the-phone");
            }
        }

        BuiltStory.PlayUntil(
            journey,
            () => ChapterPlay.Sees(TapLine),
            "the sums on the phone",
            limit: WholeChapterLimit
        );
        HoldsThePhone();

        BuiltStory.PlayUntil(journey, () => ChapterPlay.Sees(RingLine), "the phone ringing", limit: WholeChapterLimit);
        Await(journey, () => InView(Lead()) && Shape(Lead(), "jawOpen") > 20);
        journey.Shot(hero + "-speaks");
        Await(journey, () => InView(Lead()) && Shape(Lead(), "eyeBlinkLeft") > 70);
        journey.Shot(hero + "-blinks");
        HoldsThePhone();

        BuiltStory.PlayUntil(journey, () => ChapterPlay.Sees(call), "the call", limit: WholeChapterLimit);
        Await(journey, () => InView(Lead()) && HandByTheHead(Lead()));
        journey.Shot(hero + "-on-the-phone");
        HoldsThePhone();

        BuiltStory.PlayUntil(
            journey,
            () => ChapterPlay.Sees(PutDownLine),
            "the call put down",
            limit: WholeChapterLimit
        );
        HoldsThePhone();
        if (!held)
            journey.Shot(hero + "-holds-the-phone");
    }

    /// <summary>The lead's lines as the phone is tapped, as it rings, and as it is put down.</summary>
    private const string TapLine = "Line one, rent.";

    private const string RingLine = "An unknown number.";

    private const string PutDownLine = "Dad collapsed at the harbour.";

    /// <summary>Game seconds a player lingers on a line before tapping on.</summary>
    private const double LingerSeconds = 6;

    /// <summary>Plays frames without tapping on until the moment shows or a player would have read on: whether it showed.</summary>
    private static bool Await(Journey journey, Func<bool> moment)
    {
        var since = Clock.UnscaledTime;
        BuiltStory.WaitUntil(
            journey,
            () => moment() || Clock.UnscaledTime - since > LingerSeconds,
            "a moment of the call scene"
        );
        return moment();
    }

    /// <summary>How far from the hero's hand a phone may be and still count as the one held.</summary>
    private const float HeldPhoneReach = 0.15f;

    /// <summary>About the radius of a head, in metres.</summary>
    private const float HeadRadius = 0.11f;

    /// <summary>
    /// Whether the camera has the hero's head and the phone in the hero's hand in its picture, with the phone nearer
    /// the camera than the head or clear of it on the picture, so that the head does not hide it.
    /// </summary>
    private static bool PhoneShows(SceneObject actor)
    {
        if (Camera.Main is not { } camera || !InView(actor) || Bone(actor, "head.x") is not { } head)
            return false;
        var hands = new[] { "hand.l", "hand.r" }.Select(name => Bone(actor, name)).OfType<Transform>().ToList();
        var held = LevelManager
            .Instance!.currentDay!.SceneObject.FindAllInChildren<Renderer>()
            .Where(renderer => renderer.Enabled && IsPhone(renderer.Transform))
            .Select(renderer => renderer.WorldBounds.Center)
            .Where(centre => hands.Any(hand => Vector3.Distance(hand.Position, centre) < HeldPhoneReach))
            .ToList();
        if (held.Count == 0)
            return false;
        var phone = camera.WorldToViewportPoint(held[0]);
        var face = camera.WorldToViewportPoint(head.Position);
        // Well inside the picture, so the phone shows whole rather than at an edge.
        if (phone.Z <= 0 || phone.X is < 0.12f or > 0.88f || phone.Y is < 0.12f or > 0.88f)
            return false;
        var rim = camera.WorldToViewportPoint(
            head.Position + camera.Transform.Rotation.Rotate(Vector3.UnitY) * HeadRadius
        );
        var apart = Vector2.Distance(new(phone.X, phone.Y), new(face.X, face.Y));
        return phone.Z < face.Z - HeadRadius / 2 || apart > Vector2.Distance(new(rim.X, rim.Y), new(face.X, face.Y));
    }

    private static bool IsPhone(Transform transform)
    {
        for (Transform? t = transform; t is not null; t = t.Parent)
            if (t.SceneObject.Name.StartsWith("PRP_Phone", StringComparison.Ordinal))
                return true;
        return false;
    }

    /// <summary>Whether the scene's camera has the figure's head in the middle of its picture.</summary>
    private static bool InView(SceneObject actor)
    {
        if (Camera.Main is not { } camera || Bone(actor, "head.x") is not { } head)
            return false;
        var point = camera.WorldToViewportPoint(head.Position);
        return point.Z > 0 && point.X is > 0.15f and < 0.85f && point.Y is > 0.15f and < 0.85f;
    }

    private static Transform? Bone(SceneObject actor, string name) =>
        actor.FindAllInChildren<Transform>().FirstOrDefault(bone => bone.SceneObject.Name == name);

    /// <summary>The largest weight of a blend shape on the figure's shown meshes.</summary>
    private static float Shape(SceneObject actor, string shape) =>
        actor
            .FindAllInChildren<SkinnedMeshRenderer>()
            .Where(mesh => mesh.Enabled && mesh.SharedMesh is not null)
            .Select(mesh => mesh.GetBlendShapeWeight(mesh.SharedMesh!.BlendShapeIndex(shape)))
            .DefaultIfEmpty(0)
            .Max();

    /// <summary>Whether a hand is up by the head, as a phone to the ear holds it.</summary>
    private static bool HandByTheHead(SceneObject actor) =>
        Bone(actor, "head.x") is { } head
        && new[] { "hand.l", "hand.r" }.Any(hand =>
            Bone(actor, hand) is { } bone && Vector3.Distance(bone.Position, head.Position) < 0.22f
        );

    /// <summary>The story's lead in the day that plays now.</summary>
    private static SceneObject Lead() =>
        LevelManager
            .Instance!.currentDay!.SceneObject.FindAllInChildren<Tovenard.Engine.Animation.Animator>(
                includeInactive: true
            )
            .Select(animator => animator.SceneObject)
            .First(actor => actor.Name == Authoring.Hero.HeroCatalogs.StoryActor);

    /// <summary>Saves the story as standing at a chapter's start and launches again into its home screen.</summary>
    private static void JumpTo(Journey journey, int chapter)
    {
        StoryPlayerPrefs.SetInt(LevelManager.SavedChapterKey, chapter);
        StoryPlayerPrefs.SetInt(InitializationManager.MaxUnlockedDayKey, chapter);
        PlayerPrefsTracked.Save();
        ChapterPlay.Relaunch(journey);
        BuiltStory.WaitUntil(
            journey,
            () => ChapterPlay.Sees(HomeTemplate.StartCaption) && LevelManager.CurrentDay() == chapter,
            $"the home screen of chapter {chapter}"
        );
        GiveGems(WardrobeGems);
        SettleHome(journey);
    }

    /// <summary>Game seconds after which the home screen has had its one chance to open a popup by itself.</summary>
    private const double HomePopupChanceSeconds = 2.5;

    /// <summary>A home screen may open one offer of its own a moment after it shows; a player closes it.</summary>
    internal static void SettleHome(Journey journey)
    {
        var shown = Clock.UnscaledTime;
        BuiltStory.WaitUntil(
            journey,
            () => HMUi.AnyOpen() || Clock.UnscaledTime - shown > HomePopupChanceSeconds,
            "the home screen's own popup, if any"
        );
        while (HMUi.AnyOpen())
        {
            journey.Step(20);
            journey.Tap("Close");
            BuiltStory.WaitUntil(journey, () => !HMUi.AnyOpen(), "the home popup to close");
        }
    }

    internal static void GiveGems(int gems)
    {
        if (!UserDataManager.TryGetGems(out var balance))
            throw new InvalidOperationException("The chat's gem counter is not up.");
        if (balance < gems)
            UserDataManager.TryAddGems(gems - balance, "journey");
    }

    /// <summary>
    /// Whether the figure shows, as its clothes, the outfit model's own meshes and only those; with no outfit, the
    /// body's own clothes.
    /// </summary>
    private static bool Wears(SceneObject actor, string body, string? outfitId)
    {
        var source = HeroResources.Model(
            outfitId is null ? HMHero.ResourceFolder + body : Authoring.Hero.HeroCatalogs.OutfitAddress(body, outfitId)
        )!;
        var clothes = source.FindAllInChildren<SkinnedMeshRenderer>().Select(mesh => mesh.SharedMesh).ToHashSet();
        var worn = actor
            .FindAllInChildren<SkinnedMeshRenderer>()
            .Where(mesh =>
                mesh.Enabled
                && (
                    mesh.SceneObject.Name.StartsWith(HMHero.OutfitPrefix, StringComparison.Ordinal)
                    || (
                        outfitId is null
                        && mesh.SceneObject.Name.StartsWith(HMHero.HeroPrefix, StringComparison.Ordinal)
                    )
                )
            )
            .Select(mesh => mesh.SharedMesh)
            .ToList();
        return worn.Count > 0 && worn.All(clothes.Contains);
    }

    private static List<string> Shown(SceneObject actor) =>
        [
            .. actor
                .FindAllInChildren<SkinnedMeshRenderer>()
                .Where(mesh => mesh.Enabled)
                .Select(mesh => mesh.SceneObject.Name),
        ];
}
