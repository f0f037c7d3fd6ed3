using System;
using System.Collections.Generic;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using ZooLife.Progress;
using ZooLife.Tutorial;
using ZooMap.Camera;
using ZooMap.Elements;

namespace ZooLife.Animals;

/// <summary>
/// The animal's picture on a card, dragged up out of it to buy the animal: a drop above the card with enough zoo
/// coins flies it into the paddock, books the price and the experience and sends a paw into the paw row; too few
/// coins close the selection and open the need-more-coins prompt; any other drop sends it home.
/// </summary>
public sealed class DragItem : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float ReturnTime = 0.3f, FlyTime = 0.3f;

    public Vector2 ordinPos;
    public AnimalModel? model;
    public ElementAnimal? element;
    public AnimalContentItem? item;
    public SceneObject? effectObj;
    public readonly List<SceneObject> paws = new();
    public Vector2 size;
    public Func<SelectAnimalDialog?>? dialog;

    private bool bought;

    /// <summary>Set once the drop has bought the animal (the icon is then gone).</summary>
    public bool Bought => bought;

    public void Bind(AnimalContentItem card, AnimalModel row, ElementAnimal paddock, IEnumerable<SceneObject> pawSlots, SceneObject? pawTemplate)
    {
        item = card;
        model = row;
        element = paddock;
        size = card.sizeItem;
        ordinPos = Transform.AnchoredPosition;
        paws.Clear();
        paws.AddRange(pawSlots);
        effectObj = pawTemplate;
        bought = false;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (item.IsAlive()) item!.HideHand();
    }

    public void OnDrag(PointerEventData e)
    {
        var parent = Transform.Parent;
        if (parent is not null && UIUtility.ScreenPointToLocal(parent, e.Position, e.PressEventCamera, out var local))
            Transform.AnchoredPosition = local;
        Reg.EventDispatcher.DispatchEvent(AppEventType.CLOSE_GUIDE, this);
        float y = Transform.AnchoredPosition.Y - ordinPos.Y;
        if (y < size.Y) Reg.EventDispatcher.DispatchEvent(AppEventType.CHANGE_SIZE, size.Y - MathF.Abs(y), this, false);
    }

    public void OnEndDrag(PointerEventData e) => Drop();

    /// <summary>The drop, in this order of tests: too few coins, above the card, else back home.</summary>
    public void Drop()
    {
        if (model is null || bought) return;
        var wallet = GameUserLevelManager.Instance;
        if (wallet.coinNum < model.cost)
        {
            GoHome();
            Reg.EventDispatcher.DispatchEvent(AppEventType.Close_Dialog, CompleteCondition.Confirm, 0f);
            CoinPrompt.Open(model.cost - wallet.coinNum);
            return;
        }
        float y = Transform.AnchoredPosition.Y - ordinPos.Y;
        if (y > size.Y)
        {
            Purchase();
            return;
        }
        GoHome();
    }

    private void GoHome()
    {
        Transform.AnchoredMoveTo(ordinPos, ReturnTime);
        Reg.EventDispatcher.DispatchEvent(AppEventType.CHANGE_SIZE, size.Y, this, true);
    }

    /// <summary>Where the animal's figure in the paddock shows on the screen.</summary>
    private Vector2 FigureScreenPoint()
    {
        var figure = element.IsAlive() && model is not null ? element!.Figure(model) : null;
        var cameras = CameraManager.Instance;
        var world = figure.IsAlive() ? figure!.Transform.Position : element.IsAlive() ? element!.Transform.Position : Vector3.Zero;
        if (cameras.IsAlive() && cameras!.camera.IsAlive()) return cameras.camera!.WorldToScreenPoint(new Vector2(world.X, world.Y));
        return new Vector2(world.X, world.Y);
    }

    private void Purchase()
    {
        bought = true;
        var row = model!;
        var paddock = element;
        item?.HideCoin();
        var target = FigureScreenPoint();
        var parent = Transform.Parent;
        Vector2 local = parent is not null && UIUtility.ScreenPointToLocal(parent, target, null, out var l) ? l : Transform.AnchoredPosition;
        Transform.AnchoredMoveTo(local, FlyTime).OnComplete(() =>
        {
            var card = item;
            var owner = dialog?.Invoke();
            SceneObject.Destroy(SceneObject);
            if (paddock.IsAlive()) paddock!.BuyAnimal(row);
            var wallet = GameUserLevelManager.Instance;
            wallet.AddCoins(-row.cost);
            wallet.AddExps(row.reward, true);
            Reg.EventDispatcher.DispatchEvent(AppEventType.Finish_Guide, CompleteCondition.BuyAnimal);
            if (card.IsAlive()) card!.Transform.SizeTo(Vector2.Zero, 0.3f);
            int owned = paddock.IsAlive() ? paddock!.animalHasList.Count : 0;
            int total = paddock.IsAlive() ? paddock!.animalList.Count : 0;
            var end = owned - 1 >= 0 && owned - 1 < paws.Count && paws[owned - 1].IsAlive() ? paws[owned - 1] : null;
            if (owner.IsAlive())
                owner!.OnSelectPaw(target, end, () =>
                {
                    Reg.EventDispatcher.DispatchEvent(AppEventType.REFRESH_TITLE, owned, total);
                    Reg.EventDispatcher.DispatchEvent(AppEventType.Close_Dialog, CompleteCondition.Confirm, 0f);
                });
        });
    }
}
