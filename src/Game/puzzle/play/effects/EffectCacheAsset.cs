using System.Collections.Generic;
using Foundation.Framework;
using Tolvaro;

namespace PuzzlePlay.Effects;

/// <summary>
/// The effect catalogue ("Asset/EffectCacheAsset"): registers one template per effect name in the pool of
/// effects when first loaded, and hands effects out and takes them back by name. Names are exact and
/// case-sensitive; a row whose template cannot be loaded is reported and skipped.
/// </summary>
public sealed class EffectCacheAsset : ScripTableSingleton<EffectCacheAsset>
{
    public List<EffectAssetConfig> effectConfigs = new();

    protected override void OnInit() => RegisterTemplates();

    /// <summary>Registers each row's template unless its name has one already (the first stays).</summary>
    public void RegisterTemplates()
    {
        EffectTemplates.Register();
        foreach (var row in effectConfigs)
        {
            if (ObjectPool<BaseEffect>.GetObjectTemplate(row.name) is not null) continue;
            var template = TemplateAssets.Load<BaseEffect>(row.prefab);
            if (template is null) GameLog.Error($"effects: the template \"{row.prefab}\" of \"{row.name}\" is missing");
            else ObjectPool<BaseEffect>.AddObjectTemplate(row.name, template);
        }
    }

    /// <summary>An instance of the named effect, armed to return to its pool; null when the name has no template.</summary>
    public BaseEffect? PopEffect(string name)
    {
        if (ObjectPool<BaseEffect>.GetObjectTemplate(name) is null) RegisterTemplates();
        var effect = ObjectPool<BaseEffect>.PopObject(name, null);
        if (effect is null) return null;
        effect.SetupRecycle(effect.RecycleAction ??= () => PushEffect(name, effect));
        return effect;
    }

    public void PushEffect(string name, BaseEffect effect) => ObjectPool<BaseEffect>.PushObject(name, effect);
}
