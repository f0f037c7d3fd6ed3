/*
 * Drives one card through filling, tapping, unlocking and dragging. A caller fills it with
 * SetData, which picks the locked or unlocked look and, for the first animal of a group of ten,
 * hands over to PlayLockAni, whose last step turns dragging on. While enabled, the card listens
 * for three application events: one closes its bubble, one resizes it during a drag, one hides the
 * hand hint. Taps and unlocks run as two separate tween sequences, each killed before its
 * successor starts. Scene parts are checked with IsAlive before use, so a card that lacks one
 * skips that step.
 */
using System.Globalization;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;
using ZooLife.Tutorial;

namespace ZooLife.Animals;

/// <summary>
/// One card of the animal selection: the animal's picture (a silhouette while locked), its price, and a bubble
/// that tells the levels still missing or the experience it pays. The first animal of an area unlocks with a
/// small show and a drag hint.
/// </summary>
public sealed class AnimalContentItem : Component
{
    /// <summary>The room the bubble's text leaves for the experience icon.</summary>
    public const string IconRoom = "      ";

    public Image? lockImage;
    public Image? coinImage;
    public Label? coinText;
    public Transform? bubble;
    public Label? bubbleText;
    public SceneObject? expIcon;
    public Image? icon;
    public SelectAnimalHandAnimation? handAnimation;
    public DragItem? item;
    public Button? button;
    /// <summary>
    /// The card's full size, taken once in Awake. ChangeSize later overwrites the live width, so
    /// this stays the base that drag ratios are worked out from.
    /// </summary>
    public Vector2 sizeItem;

    private AnimalModel? model;
    private Sequence? tapSequence, lockSequence;
    /// <summary>
    /// Held as fields so that OnDisable removes the same delegates OnEnable added; a lambda written
    /// again at removal would be a different object and would not match.
    /// </summary>
    private readonly EventListener onCloseBubble, onChangeSize, onHideHand;

    public AnimalContentItem()
    {
        onCloseBubble = _ => CloseBubble();
        onChangeSize = ChangeSize;
        onHideHand = _ => HideGuideHand();
    }

    public AnimalModel? animalModel => model;

    protected override void Awake()
    {
        sizeItem = Transform.SizeDelta;
        if (bubble.IsAlive()) bubble!.LocalScale = Vector3.Zero;
        // The card stays hidden until SetData has given it an animal and activates it.
        SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        Reg.EventDispatcher.AddEventListener(AppEventType.CLOSE_ANIMAL_BUBBLE, onCloseBubble, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.CHANGE_SIZE, onChangeSize, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.CLOSE_GUIDE, onHideHand, 0);
        button?.OnClick.AddListener(OnClickListener);
    }

    protected override void OnDisable()
    {
        Reg.EventDispatcher.RemoveEventListener(AppEventType.CLOSE_ANIMAL_BUBBLE, onCloseBubble);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.CHANGE_SIZE, onChangeSize);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.CLOSE_GUIDE, onHideHand);
        button?.OnClick.RemoveListener(OnClickListener);
    }

    /// <summary>
    /// Both sequences animate this card's parts and call back into it, so they must not outlive it.
    /// </summary>
    protected override void OnDestroy()
    {
        tapSequence?.Kill();
        lockSequence?.Kill();
    }

    /// <summary>
    /// Only the wanted name is lowered, so sprites must be named in lower case: "Panda" with the
    /// suffix "Lock" finds "pandalock". Gives null when the icon set, the name or a match is
    /// missing.
    /// </summary>
    private static Engine.Graphics.Sprite? Icon(string? name)
    {
        var icons = IconVars.Instance;
        if (icons is null || name is null) return null;
        string key = name.ToLowerInvariant();
        foreach (var s in icons.animalIcon)
            if (s is not null && s.Name == key) return s;
        return null;
    }

    public void SetData(bool isLock, AnimalModel row)
    {
        // Stored before anything else because the callback in PlayLockAni reads the picture's name
        // from it later.
        model = row;
        SetEnable(isLock);
        SceneObject.SetActive(true);
        // Each card starts with the silhouette; an unlocked one swaps it for the real picture
        // below, or midway through PlayLockAni.
        SetIcon(Icon(row.icon + "Lock"));
        if (item.IsAlive()) item!.Enabled = !isLock;
        var language = LanguageManager.Instance;
        if (isLock)
        {
            // With a condition of 12 and 9 levels passed, the bubble names 3.
            int missing = row.condition - LevelsPassed;
            if (bubbleText.IsAlive()) bubbleText!.Text = string.Format(CultureInfo.InvariantCulture, language.Get("animal_locked"), missing);
            if (expIcon.IsAlive()) expIcon!.SetActive(false);
        }
        else
        {
            if (bubbleText.IsAlive())
                bubbleText!.Text = string.Format(CultureInfo.InvariantCulture, language.Get("animal_received"), row.reward) + IconRoom;
            if (expIcon.IsAlive()) expIcon!.SetActive(true);
            if (GuideManager.Running)
            {
                if (lockImage.IsAlive()) lockImage!.SceneObject.SetActive(true);
                // The price is active but shrunk to nothing, so PlayLockAni can grow it back to
                // full scale.
                if (coinImage.IsAlive()) coinImage!.Transform.LocalScale = Vector3.Zero;
                if (coinText.IsAlive()) coinText!.Transform.LocalScale = Vector3.Zero;
            }
            else
            {
                if (coinImage.IsAlive()) coinImage!.SceneObject.SetActive(true);
                if (coinText.IsAlive()) coinText!.SceneObject.SetActive(true);
                if (lockImage.IsAlive()) lockImage!.SceneObject.SetActive(false);
            }
            // Matches ids 1, 11, 21 and so on. Dragging is switched off here until the unlock show
            // ends in ShowGuideHand.
            if (row.id % 10 == 1)
            {
                if (item.IsAlive()) item!.Enabled = false;
                PlayLockAni();
            }
            else SetIcon(Icon(row.icon));
        }
        if (coinText.IsAlive()) coinText!.Text = row.cost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Uses the live chapter manager's floor if there is one, otherwise one less than the saved
    /// floor: a saved 5 counts as 4 passed.
    /// </summary>
    private static int LevelsPassed =>
        ZooMap.Chapters.ChapterManager.Instance.IsAlive() ? ZooMap.Chapters.ChapterManager.Instance!.currentFloor : ZooMap.Chapters.ChapterManager.SavedFloor - 1;

    /// <summary>The icon takes its sprite's own size, fitted within the card's picture area; its parent takes the icon's size.</summary>
    private void SetIcon(Engine.Graphics.Sprite? sprite)
    {
        if (!icon.IsAlive()) return;
        icon!.Sprite = sprite;
        if (sprite is null) return;
        // A 100 by 50 sprite gives 160 by 80. A null sprite has already returned, leaving the old
        // size.
        var size = sprite.Size * 1.6f;
        icon.Transform.SizeDelta = size;
        var parent = icon.Transform.Parent;
        // The card's own transform is excluded, since its width belongs to ChangeSize.
        if (parent is not null && parent != Transform) parent.SizeDelta = size;
    }

    /// <summary>
    /// True shows the lock and hides the price; false does the reverse.
    /// </summary>
    public void SetEnable(bool isLock)
    {
        if (lockImage.IsAlive()) lockImage!.SceneObject.SetActive(isLock);
        if (coinImage.IsAlive()) coinImage!.SceneObject.SetActive(!isLock);
        if (coinText.IsAlive()) coinText!.SceneObject.SetActive(!isLock);
    }

    public void HideHand()
    {
        if (handAnimation.IsAlive()) handAnimation!.HideAnimation();
    }

    public void HideGuideHand() => HideHand();

    /// <summary>
    /// Not lasting: SetData on an unlocked card, or a drag event whose flag is true, shows the
    /// price again.
    /// </summary>
    public void HideCoin()
    {
        if (coinImage.IsAlive()) coinImage!.SceneObject.SetActive(false);
        if (coinText.IsAlive()) coinText!.SceneObject.SetActive(false);
    }

    public void ShowGuideHand()
    {
        if (handAnimation.IsAlive()) handAnimation!.ShowAnimation();
        if (item.IsAlive()) item!.Enabled = true;
    }

    /// <summary>The first animal's unlock: the lock tips and falls away, the picture appears, then the drag hint.</summary>
    public void PlayLockAni()
    {
        lockSequence?.Kill();
        var seq = Tweens.Sequence().SetTarget(this);
        seq.AppendInterval(1f);
        if (lockImage.IsAlive())
        {
            lockImage!.SceneObject.SetActive(true);
            // An earlier run leaves the lock faded out, so it is made opaque again.
            lockImage.Alpha = 1;
            seq.Append(lockImage.Transform.LocalRotateTo(-30f, 0.3f));
        }
        if (icon.IsAlive()) seq.Join(icon!.Transform.ScaleTo(1.05f, 0.3f).SetEase(Ease.OutBack));
        seq.AppendCallback(() =>
        {
            SetIcon(Icon(model?.icon));
            if (coinImage.IsAlive()) coinImage!.SceneObject.SetActive(true);
            if (coinText.IsAlive()) coinText!.SceneObject.SetActive(true);
        });
        if (lockImage.IsAlive())
        {
            // Taking at least 1920 puts the drop target at -19.2 or lower; a height of 2400 gives
            // -24.
            float h = System.Math.Max(SceneObject.Runtime.Screen.DeviceHeight, 1920f);
            seq.Append(lockImage!.Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack));
            if (coinImage.IsAlive()) seq.Join(coinImage!.Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack));
            if (coinText.IsAlive()) seq.Join(coinText!.Transform.ScaleTo(1.5f, 0.3f).SetEase(Ease.OutBack));
            seq.Join(lockImage.Transform.AnchoredMoveY(-h / 100f, 0.5f));
            seq.Join(lockImage.FadeTo(0f, 0.4f).SetEase(Ease.InCubic));
        }
        if (coinText.IsAlive()) seq.Append(coinText!.Transform.ScaleTo(1f, 0.3f));
        seq.AppendCallback(ShowGuideHand);
        lockSequence = seq;
    }

    public bool Unlocking => lockSequence is { IsActive: true };

    /// <summary>A tap on the card: its bubble pops up for a second, the picture gives a squeeze and the lock a wobble.</summary>
    public void OnClickListener()
    {
        // Comes before the new sequence is built because this card listens too, and its
        // CloseBubble kills the tap sequence and resets the bubble to zero scale.
        Reg.EventDispatcher.DispatchEvent(AppEventType.CLOSE_ANIMAL_BUBBLE);
        if (!bubble.IsAlive() || !icon.IsAlive()) return;
        tapSequence?.Kill();
        var seq = Tweens.Sequence().SetTarget(this);
        seq.Append(icon!.Transform.ScaleTo(0.9f, 0.2f));
        seq.Join(bubble!.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack));
        seq.Append(icon.Transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack));
        if (lockImage.IsAlive())
        {
            seq.Join(lockImage!.Transform.PunchScale(new Vector3(0.1f, 0.1f, 0), 0.2f, 1, 1f));
            seq.Join(lockImage.Transform.PunchRotation(new Vector3(17f, 0, 0), 0.2f, 1, 1f));
        }
        seq.AppendInterval(1f);
        seq.Append(bubble!.ScaleTo(0f, 0.2f).SetEase(Ease.InBack));
        tapSequence = seq;
    }

    /// <summary>
    /// The small threshold counts a bubble that has all but shrunk away as closed.
    /// </summary>
    public bool BubbleShown => bubble.IsAlive() && bubble!.LocalScale.X > 0.01f;

    public void CloseBubble()
    {
        tapSequence?.Kill();
        if (bubble.IsAlive()) bubble!.LocalScale = Vector3.Zero;
    }

    /// <summary>The card narrows as its animal is dragged up out of it, and its price fades.</summary>
    public void ChangeSize(AppEvent e)
    {
        // Runs before the check on the dragged item, so dragging one animal hides the hint on
        // every enabled card.
        HideHand();
        var v = e.GetValue<MultiValue<float, DragItem, bool>>();
        if (v.v2 != item) return;
        // With a full size of 160 by 200, a value of 150 gives 0.75 and a width of 120, while 50
        // gives 0.25, which snaps to 0 and closes the card up. A zero height also gives 0 instead
        // of dividing.
        float ratio = sizeItem.Y > 0 ? v.v1 / sizeItem.Y : 0;
        if (ratio <= 0.3f) ratio = 0;
        Transform.SizeDelta = new Vector2(ratio * sizeItem.X, Transform.SizeDelta.Y);
        if (coinImage.IsAlive())
        {
            coinImage!.FadeTo(ratio, 0.1f);
            coinImage!.SceneObject.SetActive(v.v3);
        }
        if (coinText.IsAlive())
        {
            coinText!.FadeTo(ratio, 0.1f);
            coinText!.SceneObject.SetActive(v.v3);
        }
    }
}
