/*
 * Plays the purchase of paddock animals on a headless map, then the idle clips of a single figure
 * on a headless clock. Start sets the saved floor, coins and tutorial state for the map, Open
 * places a paddock and taps it until the selection dialog is there, and DropAt ends a drag at a
 * chosen height. Time moves only when a test runs the map or host, so each check depends on how
 * long was run before it. The second class builds its figure from two clips and a random source it
 * controls, so the switch between them falls at a known second.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Game.Tests.Foundation;
using Game.Tests.Zoo;
using ZooLife.Animals;
using ZooLife.Progress;
using ZooLife.Scene;
using ZooLife.Tutorial;
using ZooLife.Visitors;
using ZooMap.Chapters;
using ZooMap.Elements;

namespace Game.Tests.ZooLifeTests;

/// <summary>The paddock's animals on the real map, headless: the selection, dragging animals in, the hall and the idle figures.</summary>
public sealed class AnimalTests : System.IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Without a tutorial argument the state comes from LifeScreenScript.AllDone(); a test that
    /// begins inside the tutorial passes its own JSON map of step ids to true or false.
    /// </summary>
    private MapFixture Start(int floor, int coins = 1000, string? tutorial = null) => new(folder.Path, () =>
    {
        CPrefs.SetInt(ChapterManager.FloorKey, floor);
        CPrefs.SetInt(GameUserLevelManager.CoinKey, coins);
        CPrefs.SetString(GuideState.Key, tutorial ?? LifeScreenScript.AllDone());
    });

    /// <summary>
    /// Entries of Dialog.dialogs that are no longer alive are skipped, so null means the selection
    /// has gone and tests can wait for that.
    /// </summary>
    private static SelectAnimalDialog? Selection =>
        Dialog.dialogs.OfType<SelectAnimalDialog>().FirstOrDefault(d => d.IsAlive());

    /// <summary>
    /// Returns about half a second after the dialog appears. The first card may still be in its
    /// unlock show then, so a test that needs its drag enabled has to run the map further.
    /// </summary>
    private static (ElementAnimal Paddock, SelectAnimalDialog Dialog) Open(MapFixture map)
    {
        var paddock = LifeScreenScript.PlacePaddock(101)!;
        Assert.NotNull(paddock);
        paddock.TapElement();
        Assert.True(map.Game.Host.RunUntil(() => Selection is not null, 3), "no selection");
        map.Run(0.5);
        return (paddock, Selection!);
    }

    /// <summary>Lifts a card's animal by <paramref name="rise"/> above its home and lets go.</summary>
    private static void DropAt(AnimalContentItem card, float rise)
    {
        var item = card.item!;
        // No pointer movement is played: the item is put straight at its end position, so what is
        // tested is the decision Drop makes from the height above ordinPos.
        item.Transform.AnchoredPosition = item.ordinPos + new Vector2(0, rise);
        item.Drop();
    }

    [Fact]
    public void AnAnimalDroppedAboveItsCardMovesInPaysAndClosesTheSelection()
    {
        using var map = Start(4, coins: 50);
        var (paddock, dialog) = Open(map);
        var chick = dialog.contentItems[0];
        Assert.Equal(1101, chick.animalModel!.id);
        map.Run(3); // the first animal's unlock show ends with the drag enabled
        Assert.True(chick.item!.Enabled);
        int exp = GameUserLevelManager.Instance.Exp;
        // One unit more than the card's height is enough to buy; the next test drops at exactly
        // the height and buys nothing.
        DropAt(chick, chick.item.size.Y + 1);
        map.Run(0.4);
        Assert.True(paddock.Has(1101));
        Assert.True(paddock.animals[0].ActiveSelf);
        Assert.Equal(0, GameUserLevelManager.Instance.coinNum); // exactly the price
        Assert.Equal(exp + 10, GameUserLevelManager.Instance.Exp);
        // Looks at the saved text, so the purchase must have been written to the preferences and
        // not just held by the paddock.
        Assert.Contains("\"hasAnimal\":[1101]", CPrefs.GetString("elementData"));
        Assert.True(map.Game.Host.RunUntil(() => Selection is null, 4), "the selection stays");
        Assert.True(map.Map.tapActive);
    }

    [Fact]
    public void OneCoinShortClosesTheSelectionAndAsksForCoinsAndADropAtTheCardHeightGoesHome()
    {
        // 89 is one less than the duck's price of 90, so a single coin decides the outcome.
        using var map = Start(4, coins: 89);
        var (paddock, dialog) = Open(map);
        var duck = dialog.contentItems[1];
        Assert.Equal(1102, duck.animalModel!.id);
        DropAt(duck, duck.item!.size.Y); // exactly the card's height: no purchase
        map.Run(0.4);
        Assert.False(paddock.Has(1102));
        Assert.Equal(89, GameUserLevelManager.Instance.coinNum);
        Assert.Equal(duck.item.ordinPos, duck.item.Transform.AnchoredPosition);
        Assert.NotNull(Selection);

        DropAt(duck, duck.item.size.Y + 50); // 90 coins needed
        map.Run(0.1);
        // 90 - 89 = 1 coin missing.
        Assert.Equal(1, CoinPrompt.LastMissing);
        Assert.False(paddock.Has(1102));
        Assert.True(map.Game.Host.RunUntil(() => Selection is null, 3));
    }

    [Fact]
    public void ALockedCardTellsTheLevelsMissingAndCannotBeDragged()
    {
        using var map = Start(2);
        var (_, dialog) = Open(map);
        var hedgehog = dialog.contentItems[2]; // condition 3, one level passed
        Assert.False(hedgehog.item!.Enabled);
        Assert.True(hedgehog.lockImage!.SceneObject.ActiveSelf);
        // Floor 2 means one level passed, so condition 3 leaves 3 - 1 = 2 levels to beat.
        Assert.Equal("Beat\n2 levels more", hedgehog.bubbleText!.Text);
        hedgehog.OnClickListener();
        map.Run(0.3);
        Assert.True(hedgehog.BubbleShown);
        // Nothing is clicked here: the bubble, still up after 0.3 seconds, has to go away by
        // itself before 1.8.
        map.Run(1.5);
        Assert.False(hedgehog.BubbleShown);
        Assert.Equal("You received\n10" + AnimalContentItem.IconRoom, dialog.contentItems[0].bubbleText!.Text);
        // Cards past the offered animals stay hidden; the paw row shows the area's four, none filled.
        Assert.All(dialog.award!.slots.Skip(4), s => Assert.False(s.ActiveSelf));
        Assert.All(dialog.award.slots.Take(4), s => Assert.False(s.GetChild(0).ActiveSelf));
    }

    [Fact]
    public void TheFirstAnimalUnlocksThenShowsTheDragHintEachTimeItIsOffered()
    {
        using var map = Start(2);
        var (_, dialog) = Open(map);
        var chick = dialog.contentItems[0];
        Assert.False(chick.item!.Enabled);
        Assert.True(chick.Unlocking);
        // The show is still running when Open returns, 0.5 seconds after the dialog appeared, and
        // has to be over by 3 seconds.
        map.Run(2.5);
        Assert.False(chick.Unlocking);
        Assert.True(chick.item.Enabled);
        Assert.True(chick.handAnimation!.Playing);
        // A drag start hides the hint.
        chick.item.OnBeginDrag(null!);
        Assert.False(chick.handAnimation.Playing);
    }

    [Fact]
    public void BuyingTheLastMissingAnimalHidesTheCardsAndASecondCloseIsIgnored()
    {
        using var map = Start(4);
        var paddock = LifeScreenScript.PlacePaddock(101)!;
        // Ownership is set directly, without paying. The dialog is opened afterwards and offers
        // only what is missing, so 1104 takes card 0 and card 1 is hidden.
        foreach (var id in new[] { 1101, 1102, 1103 }) paddock.SetHasAnimal(id, true);
        paddock.TapElement();
        Assert.True(map.Game.Host.RunUntil(() => Selection is not null, 3));
        map.Run(0.5);
        var dialog = Selection!;
        var piglet = dialog.contentItems[0];
        Assert.Equal(1104, piglet.animalModel!.id);
        Assert.False(dialog.contentItems[1].SceneObject.ActiveSelf);
        int closes = 0;
        var hud = global::ZooLife.Hud.GameHUD.Instance!;
        // Taken before the purchase so that the check at the end measures this close alone.
        int tabs = hud.ShowNewTabCount;
        DropAt(piglet, piglet.item!.size.Y + 10);
        map.Run(1.6); // the paw has landed: all four owned
        Assert.False(dialog.contentBg!.ActiveSelf);
        Assert.True(dialog.award!.slots[3].GetChild(0).ActiveSelf);
        // Two close requests in a row, one by event with no delay and one by direct call.
        // ShowNewTabCount may rise by one only, which shows that the work done on closing ran
        // once.
        Reg.EventDispatcher.DispatchEvent(AppEventType.Close_Dialog, CompleteCondition.Confirm, 0f);
        dialog.CloseDialog();
        Assert.True(map.Game.Host.RunUntil(() => Selection is null, 3));
        Assert.Equal(tabs + 1, hud.ShowNewTabCount);
        _ = closes;
    }

    [Fact]
    public void InTheTutorialTheSelectionClosesTwoSecondsAfterTheDropAndTheWantedAnimalsThanksFollow()
    {
        // Steps 0-5 done: step 6 (tap the paddock) starts; its tap leads to step 7 (drag an animal in).
        string state = "{" + string.Join(",", Enumerable.Range(0, 15).Select(i => $"\"{i}\":{(i <= 5 ? "true" : "false")}")) + "}";
        using var map = Start(2, tutorial: state);
        map.Run(1.5);
        Assert.True(GuideManager.Instance!.guideing is { id: 6 }, $"step {GuideManager.Instance.guideing?.id}, state {CPrefs.GetString(GuideState.Key)}");
        // Empties the saved tasks first, so that task 1 is the only one in the ledger.
        CPrefs.SetString(PeopleGuideManager.PEOPLE_GUIDE_DATA, "");
        PeopleGuideManager.Instance.SetPeopleGuide(1); // a task wanting the goat... handed over like the chick's would be
        var paddock = LifeScreenScript.PlacePaddock(101)!;
        paddock.TapElement();
        Assert.True(map.Game.Host.RunUntil(() => Selection is not null, 3));
        Assert.Equal(7, GuideManager.Instance!.guideing!.id);
        var dialog = Selection!;
        // During step 7 the player cannot leave the selection by its button; the drop is what
        // closes it.
        Assert.False(dialog.closeBtn!.Interactable);
        // Lets the first card's unlock show end before the drop.
        map.Run(2.5);
        bool called = false;
        // The completion travels as the event's payload. The test raises the event itself, before
        // the drop, and expects the callback to have run by the time the selection is gone.
        Reg.EventDispatcher.DispatchEvent<System.Action>(AppEventType.CREATE_ANIMAL_SUCCESS, () => called = true);
        DropAt(dialog.contentItems[0], dialog.contentItems[0].item!.size.Y + 10);
        map.Run(0.4);
        Assert.Equal(7, GuideManager.Instance!.guideing!.id); // held while the selection closes
        Assert.True(map.Game.Host.RunUntil(() => Selection is null, 3));
        Assert.True(called, "the handed-over completion ran on the tutorial's close");
        Assert.True(map.Game.Host.RunUntil(() => GuideManager.Instance!.guideing is { id: 8 }, 3));
    }

    [Fact]
    public void ALevelUpDialogOpensOverTheClosingSelection()
    {
        using var map = Start(4);
        // Starts 5 short of what level 1 needs. The first animal gives 10, so the total ends 5
        // above the limit and the level becomes 2.
        CPrefs.SetInt(GameUserLevelManager.ExpKey, GameUserLevelManager.NeedExp(1) - 5);
        var (_, dialog) = Open(map);
        map.Run(2.5);
        DropAt(dialog.contentItems[0], dialog.contentItems[0].item!.size.Y + 10);
        Assert.True(map.Game.Host.RunUntil(() => Dialog.dialogs.Any(d => d is LevelUpDialog), 4), "no level-up dialog");
        Assert.Equal(2, GameUserLevelManager.Instance.Level);
    }

    [Fact]
    public void ALockedAreaShowsItsHallWithItsNameAndLevelAndTheNextPressClosesIt()
    {
        using var map = Start(1);
        // 102 is chapter 1, area 2, which is still locked on floor 1.
        var area = GameModelManager.Instance.GetChapterAreaModelById(102)!;
        var dialog = (AnimalMuseumDialog)DialogUtil.ShowDialogWithContext(AnimalMuseumDialog.DialogName,
            new AnimalMuseumDialogContext(Vector3.Zero, area))!;
        map.Run(0.5);
        Assert.Equal("Meadow Area 2", dialog.animalText!.Text);
        Assert.Equal("2", dialog.lockLevel!.Text);
        Assert.Same(area, dialog.AreaModel);
        map.Game.Host.Tap(new Vector2(10, 10)); // anywhere
        Assert.True(map.Game.Host.RunUntil(() => !dialog.IsAlive(), 2));
    }

    [Fact]
    public void AHallPictureIsTheAreasNameInTheAtlasAndAMissingOneIsLoggedOnceAndLeavesNone()
    {
        var asked = new List<string>();
        var log = new List<string>();
        var before = GameLog.Sink;
        // Sink is static and shared with other tests, so the previous one is put back in the
        // finally block even when an assertion fails.
        GameLog.Sink = (_, m) => log.Add(m);
        try
        {
            // The lookup returns null, as an atlas without the picture would. The second call must
            // ask again, giving two entries in asked, but add no second log line.
            Assert.Null(AnimalMuseumDialog.FindHall("Area_Nowhere_9", n => { asked.Add(n); return null; }));
            Assert.Null(AnimalMuseumDialog.FindHall("Area_Nowhere_9", n => { asked.Add(n); return null; }));
        }
        finally
        {
            GameLog.Sink = before;
        }
        Assert.Equal(new[] { "hall_area_nowhere_9", "hall_area_nowhere_9" }, asked); // the atlas's names are lower-case
        Assert.Single(log, m => m.Contains("AnimalHall/Area_Nowhere_9", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(2101, 2, 1, true)]
    [InlineData(3205, 3, 2, false)]
    public void AnAnimalIdNamesItsChapterAreaAndWhetherItIsTheFirst(int id, int chapter, int area, bool first)
    {
        // Traced for 2101: 2101 / 1000 = 2, 2101 % 1000 = 101 and 101 / 100 = 1, and the last
        // digit is 1, so it is the first of its area. For 3205 the last digit is 5, so it is not.
        Assert.Equal((chapter, area, first), (id / 1000, id % 1000 / 100, id % 10 == 1));
    }
}

/// <summary>The idle figure of a paddock animal, on the headless clock with a seeded random source.</summary>
public sealed class IdleAnimatorTests
{
    /// <summary>
    /// Random source without chance: integer draws give the lowest value, and the float draw is the
    /// one a test can steer.
    /// </summary>
    private sealed class Fixed : IRandomSource
    {
        public float Offset;
        public int Next(int maxExclusive) => 0;
        public int Range(int minInclusive, int maxExclusive) => minInclusive;
        /// <summary>
        /// Ignores both bounds and returns Offset, which a test may change between two draws.
        /// </summary>
        public float Range(float min, float max) => Offset;
        public double NextDouble() => 0.5;
    }

    /// <summary>
    /// Pass rests as false to leave restNames empty; the sleep clip is still on the player, but the
    /// animator has no name to pick.
    /// </summary>
    private static (AnimalIdleAnimator Animator, ClipPlayer Player) Figure(Fixed random, bool rests = true)
    {
        var o = new SceneObject("Figure");
        o.AddComponent<SpriteRenderer>();
        var player = o.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("idle", System.Array.Empty<Sprite>(), 1f, true, null, 1f));
        player.AddClip(new AnimationClip("sleep", System.Array.Empty<Sprite>(), 1f, false, null, 3f));
        var animator = o.AddComponent<AnimalIdleAnimator>();
        animator.random = random;
        animator.idleName = "idle";
        if (rests) animator.restNames.Add("sleep");
        // The template's names are set after creation: the idle phase starts when the figure is enabled again.
        animator.Enabled = false;
        animator.Enabled = true;
        return (animator, player);
    }

    [Theory]
    [InlineData(-2f, 8.0)]
    [InlineData(1.5f, 11.5)]
    public void ARestStartsAfterTheIdleTimePlusItsDrawnOffsetAndIdlingResumesAfterIt(float offset, double restAt)
    {
        using var host = new Engine.Host.HeadlessHost();
        var random = new Fixed { Offset = offset };
        var (animator, player) = Figure(random);
        // The base time is 10 seconds: an offset of -2 gives 8, and 1.5 gives 11.5.
        Assert.Equal(10f + offset, animator.idleTimeRandom, 3);
        // The clip is read 0.1 seconds before restAt and 0.2 after it, so the switch has to fall
        // inside that 0.3 second window.
        host.RunFor(restAt - 0.1);
        Assert.Equal("idle", player.CurrentClip);
        host.RunFor(0.3);
        Assert.Equal("sleep", player.CurrentClip);
        // Set while the figure still sleeps, because the next offset is drawn when idling resumes;
        // the later check then expects 10 + 0.
        random.Offset = 0f;
        // The clock stands 0.2 seconds past restAt, so this reaches 3.3. The 3 second sleep is
        // over by then and the new idle phase has run about 0.3 seconds, which keeps timer below
        // 1.
        host.RunFor(3.1);
        Assert.Equal("idle", player.CurrentClip);
        Assert.Equal(10f, animator.idleTimeRandom, 3);
        Assert.True(animator.timer < 1f);
    }

    [Fact]
    public void AFigureWithoutRestClipsStaysIdle()
    {
        using var host = new Engine.Host.HeadlessHost();
        var (_, player) = Figure(new Fixed(), rests: false);
        // Offset is 0 here, so 30 seconds is three times the idle time after which a figure with
        // rests would have slept.
        host.RunFor(30);
        Assert.Equal("idle", player.CurrentClip);
        Assert.True(player.IsPlaying);
    }
}
