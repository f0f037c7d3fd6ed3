/*
 * Checks which visitor tasks a level adds to the ledger, how a damaged save is cleaned, and when a
 * finished task pays its diamonds. The constructor swaps in an empty preference store and a log
 * the tests can read, and Dispose puts the previous ones back. The managers are reached through
 * static instances, so diamonds are read before an action and compared as a difference. A finished
 * task either goes to a listening visitor, hands its completion over by event, or is paid by the
 * ledger.
 */
using System.Collections.Generic;
using Core;
using Core.Events;
using Foundation.Data;
using Foundation.Framework;
using ZooLife.Progress;
using ZooLife.Visitors;

namespace Game.Tests.ZooLifeTests;

/// <summary>The ledger of visitor tasks over a fresh in-memory store and the content's tables.</summary>
public sealed class LedgerTests : System.IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so saved and sink hold the values from
    /// before the swap.
    /// </summary>
    private readonly IPreferenceBackend saved = CPrefs.Backend;
    private readonly MemoryPreferenceBackend prefs = new();
    private readonly List<string> log = new();
    private readonly System.Action<GameLog.Level, string> sink = GameLog.Sink;

    public LedgerTests()
    {
        CPrefs.Backend = prefs;
        GameLog.Sink = (l, m) => log.Add(m);
    }

    public void Dispose()
    {
        CPrefs.Backend = saved;
        GameLog.Sink = sink;
    }

    private static PeopleGuideManager Ledger => PeopleGuideManager.Instance;
    /// <summary>
    /// The raw saved text, or "" when the key is absent; comparing it with Ledger.Ledger shows that
    /// memory and store agree.
    /// </summary>
    private static string Saved => CPrefs.GetString(PeopleGuideManager.PEOPLE_GUIDE_DATA, "");

    [Theory]
    [InlineData(1, "0")]        // the ice cream stand; the chick of the same level has no task
    [InlineData(4, "1,2")]      // the goat (an animal, first) and the fountain
    [InlineData(3, "")]         // no row of level 3 has a task
    [InlineData(5, "")]         // rows of level 4 are passed by; level 5's rows have none
    public void ALevelActivatesItsFirstAnimalTaskThenItsFirstElementTask(int level, string ledger)
    {
        Ledger.SetPeopleGuideByLevel(level);
        Assert.Equal(ledger, Saved);
        Assert.Equal(ledger, string.Join(",", Ledger.Ledger));
    }

    [Fact]
    public void ALevelWithNoTaskAddsNothingAndARepeatedLevelAddsNoCopy()
    {
        // The fountain's level (4) is past level 2 even though the fountain has a task: nothing of it is taken.
        Ledger.SetPeopleGuideByLevel(2);
        Assert.Empty(Ledger.Ledger);
        Ledger.SetPeopleGuideByLevel(4);
        Ledger.SetPeopleGuideByLevel(4);
        // Level 4 was applied twice, yet tasks 1 and 2 are each listed once.
        Assert.Equal(new[] { 1, 2 }, Ledger.Ledger);
        Assert.Equal(1, Ledger.GetCurPeopleGuide()!.guideId);
    }

    [Fact]
    public void EntriesThatAreNotNumbersOrHaveNoRowAreDroppedWithOneLoggedLineAndBlockNothing()
    {
        CPrefs.SetString(PeopleGuideManager.PEOPLE_GUIDE_DATA, "3,x,77,0");
        // Reading the ledger is what cleans the save, so this has to come before the check that
        // Saved has become "3,0".
        Assert.Equal(new[] { 3, 0 }, Ledger.Ledger);
        Assert.Single(log, m => m.Contains("people_guide_data") && m.Contains("\"x\"") && m.Contains("\"77\""));
        Assert.Equal("3,0", Saved);
        Assert.Equal(3, Ledger.GetCurPeopleGuide()!.guideId);
    }

    [Fact]
    public void BuyingAnElementWithoutATaskCompletesAtOnceAndOneWithATaskTellsItsVisitor()
    {
        int done = 0;
        // No active task asks for element 132, so the callback runs within the call.
        Ledger.BuildElement(132, () => done++);
        Assert.Equal(1, done);

        Ledger.SetPeopleGuide(0);
        var heard = new List<int>();
        System.Action<int, System.Action?> visitor = (id, complete) =>
        {
            heard.Add(id);
            // The visitor claims the task before completing it, and the diamonds then stay
            // unchanged. In the next test nobody claims, and the ledger pays.
            Ledger.Claim(id);
            complete?.Invoke();
        };
        Ledger.peopleGuideComplete.AddListener(visitor);
        int diamonds = GameUserLevelManager.Instance.diamondNum;
        Ledger.BuildElement(131, () => done++);
        // The ledger is a shared instance, so a listener left on it would still be called by later
        // purchases.
        Ledger.peopleGuideComplete.RemoveListener(visitor);
        Assert.Equal(new[] { 0 }, heard);
        Assert.Equal(2, done);
        Assert.Empty(Ledger.Ledger);
        // When the last task goes, the key itself is removed instead of being saved as empty text.
        Assert.False(CPrefs.HasKey(PeopleGuideManager.PEOPLE_GUIDE_DATA));
        // The visitor's thank-you pays, not the ledger.
        Assert.Equal(diamonds, GameUserLevelManager.Instance.diamondNum);
    }

    [Fact]
    public void ATaskDoneWhileAnotherIsOnTheMapStillPaysItsDiamonds()
    {
        Ledger.SetPeopleGuide(0);
        Ledger.SetPeopleGuide(2);
        int diamonds = GameUserLevelManager.Instance.diamondNum;
        int done = 0;
        // Element 133 belongs to task 2, the second in the ledger. It is completed and paid
        // although task 0 comes first, and task 0 stays.
        Ledger.BuildElement(133, () => done++);
        Assert.Equal(diamonds + 40, GameUserLevelManager.Instance.diamondNum);
        Assert.Equal(1, done);
        Assert.Equal(new[] { 0 }, Ledger.Ledger);
    }

    [Fact]
    public void AnAnimalTaskHandsItsCompletionOverWithCREATEANIMALSUCCESS()
    {
        Ledger.SetPeopleGuide(1);
        System.Action? handed = null;
        EventListener listener = e => handed = e.GetValue<System.Action>();
        Reg.EventDispatcher.AddEventListener(AppEventType.CREATE_ANIMAL_SUCCESS, listener, 0);
        int diamonds = GameUserLevelManager.Instance.diamondNum;
        Ledger.CreateAnimal(1201);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.CREATE_ANIMAL_SUCCESS, listener);
        Assert.Empty(Ledger.Ledger);
        Assert.NotNull(handed);
        // The task has left the ledger, but its payment waits for the handed-over callback: 0
        // diamonds now, 30 once it is invoked.
        Assert.Equal(diamonds, GameUserLevelManager.Instance.diamondNum);
        handed!(); // no visitor answers: the diamonds are paid here
        Assert.Equal(diamonds + 30, GameUserLevelManager.Instance.diamondNum);
        Ledger.CreateAnimal(1102); // no task: nothing raised, nothing paid
        Assert.Equal(diamonds + 30, GameUserLevelManager.Instance.diamondNum);
    }

    [Fact]
    public void TheTaskKindIsReadByNameAndAnUnknownKindStaysNone()
    {
        Assert.Equal(PeopleGuideType.Animal, new PeopleGuideInfo { guideType = "Animal" }.GuideType);
        // Names are matched with their case, and a number as text is refused even though an enum
        // could be parsed from it.
        Assert.Equal(PeopleGuideType.None, new PeopleGuideInfo { guideType = "animal" }.GuideType);
        Assert.Equal(PeopleGuideType.None, new PeopleGuideInfo { guideType = "2" }.GuideType);
        var row = new PeopleGuideInfo { guideType = "Building" };
        Assert.Equal(PeopleGuideType.None, row.GuideType);
        // The row was already read once as None, so this also shows that the kind follows the text
        // and is not remembered from the first read.
        row.guideType = "Element";
        Assert.Equal(PeopleGuideType.Element, row.GuideType);
    }
}
