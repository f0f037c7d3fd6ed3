using Core;
using Core.Events;
using Engine.Core;
using Foundation.Data;
using Foundation.Shell;
using ZooMap.Camera;
using ZooMap.Grid;

namespace ZooMap.Scene;

/// <summary>
/// The map's scripted pictures under a virtual display: "map-unlock" taps a cell of the closed chapter 2 once the
/// map has started (the chapter dialog opens); "map-selected" buys an ice cream stand at the view centre and
/// leaves it selected with its markers and arrows; "map-level-up" fills the first level (the level-up dialog opens);
/// "map-shop" presses the shop button; "map-buy" buys the first buyable row of the shop (its build bar opens);
/// "map-need-coins" spends the coins first, so the purchase opens the coin prompt instead; "map-select-new" drops an
/// ice cream stand under the newer build bar, priced.
/// </summary>
public sealed class MapScreenScript : Component
{
    public const string Unlock = "map-unlock";
    public const string Selected = "map-selected";
    public const string LevelUp = "map-level-up";
    public const string Shop = "map-shop", Buy = "map-buy", NeedCoins = "map-need-coins", SelectNew = "map-select-new";

    private string script = "";
    private EventListener? onStarted;

    public static void Attach(SceneObject holder, string name) => holder.AddComponent<MapScreenScript>().script = name;

    protected override void Awake()
    {
        onStarted = _ => this.Schedule(2.5f, Act);
        Reg.EventDispatcher.AddEventListener(AppEventType.InitFinish, onStarted, 0);
    }

    protected override void OnDestroy() => Reg.EventDispatcher.RemoveEventListener(AppEventType.InitFinish, onStarted);

    private void Act()
    {
        var map = MapManager.Instance;
        var cameras = CameraManager.Instance;
        if (!map.IsAlive() || !cameras.IsAlive()) return;
        if (script == LevelUp)
        {
            ZooLife.Progress.GameUserLevelManager.Instance.AddExps(GameModelManager.Instance.GetExpModelByLevel(1).needExp + 30, false);
            return;
        }
        if (script is Shop or Buy or NeedCoins)
        {
            var hud = ZooLife.Hud.GameHUD.Instance;
            if (script == NeedCoins) ZooLife.Progress.GameUserLevelManager.Instance.AddCoins(-ZooLife.Progress.GameUserLevelManager.Instance.coinNum + 5);
            hud?.OnBuildingShopClick();
            if (script != Shop) this.Schedule(1.2f, BuyFirstRow);
            return;
        }
        if (script == Unlock)
        {
            var row = GameModelManager.Instance.GetChapterModel(2)[84];
            var cell = map!.GetUnitByPos(row.width, row.height);
            if (cell is null) return;
            var p = cameras!.camera!.WorldToScreenPoint(new System.Numerics.Vector2(cell.worldPosition.X, cell.worldPosition.Y));
            map.HandleTap(p);
            return;
        }
        if (script == SelectNew)
        {
            var stand = map!.BuyElement(GameModelManager.Instance.GetElementModelById(131), map.GetUnitByPos(15, 33), true, true);
            if (stand is not null) ZooMap.Build.SelectBuildingDialogNew.ShowDialog(stand, false, true, 0);
            return;
        }
        var model = GameModelManager.Instance.GetElementModelById(134);
        map!.BuyElement(model, map.GetUnitByPos(15, 33), false, true);
    }

    private static void BuyFirstRow()
    {
        var shop = ZooLife.Hud.GameHUD.Instance?.buildingShopDialog;
        if (shop is null) return;
        foreach (var row in shop.ShownRows)
            if (row.State == "buy")
            {
                row.OnBuyClick();
                return;
            }
    }
}
