using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;

namespace Services.Economy;

/// <summary>Builds the lives widget into a screen's container: a heart with the count on it and the refill time beside it; the whole strip is its button.</summary>
public static class EnergyGroupTemplate
{
    public static EnergyGroup Build(SceneObject container)
    {
        UiFactory.Image(container, "label_counter_bg", new Color(0.08f, 0.1f, 0.22f, 0.75f));
        var group = container.AddComponent<EnergyGroup>();
        var button = container.AddComponent<Button>();
        button.OnClick.AddListener(group.OnClick);
        var heart = UiFactory.Image("Heart", container, "icon_heart", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(112, 112));
        heart.RaycastTarget = false;
        group.energyCount = UiFactory.Label("EnergyCount", heart.SceneObject, "5", 50, UiFactory.Centre, new Vector2(0, 4), new Vector2(90, 70));
        group.energyTime = UiFactory.Label("EnergyTime", container, "", 46, UiFactory.Centre, new Vector2(40, 4), new Vector2(200, 80));
        group.energyTime.BestFit = true;
        group.energyTime.MaxSize = 46;
        group.timeClock = DigitClock.Build(group.energyTime, 56);
        return group;
    }
}
