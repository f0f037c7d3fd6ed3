using System.Collections.Generic;
using Engine.Core;
using Engine.Graphics;
using Foundation.Framework;

namespace ZooLife.Animals;

/// <summary>
/// Keeps an animal in a paddock alive: its idle loop plays for about <see cref="idleTime"/> seconds (a fresh
/// random ±2 s each time), then one rest clip chosen at random plays once, and the idle loop starts again. A
/// figure without rest clips simply stays idle.
/// </summary>
public sealed class AnimalIdleAnimator : Component
{
    public const float Spread = 2f;

    public ClipPlayer? anim;
    public string idleName = "";
    public List<string> restNames = new();
    public float idleTime = 10f;
    public float idleTimeRandom = 10f;
    public float timer;

    /// <summary>The random source of the idle lengths and the rest choice (the game's uniform source by default).</summary>
    public IRandomSource? random;

    private IRandomSource Random => random ?? RandomSource.Uniform;

    protected override void Awake()
    {
        anim ??= GetComponent<ClipPlayer>();
        if (anim != null) anim.Completed += StateOnComplete;
    }

    protected override void OnDestroy()
    {
        if (anim != null) anim.Completed -= StateOnComplete;
    }

    protected override void OnEnable()
    {
        idleTimeRandom = idleTime + Random.Range(-Spread, Spread);
        Play(idleName);
    }

    protected override void Update()
    {
        if (timer <= idleTimeRandom)
        {
            timer += SceneObject.Runtime.Time.DeltaTime;
            return;
        }
        if (anim == null || anim.CurrentClip != idleName || restNames.Count == 0) return;
        Play(restNames[Random.Next(restNames.Count)]);
    }

    /// <summary>Plays a clip on the figure, looping exactly when it is the idle clip.</summary>
    public void Play(string name) => anim?.Play(name, name == idleName);

    public void StateOnComplete(string name)
    {
        if (name == idleName) return;
        timer = 0;
        idleTimeRandom = idleTime + Random.Range(-Spread, Spread);
        Play(idleName);
    }
}
