using Engine.Core;
using Engine.Graphics;

namespace ZooLife.Visitors;

/// <summary>
/// A visitor's animation by named triggers ("Idle", "Walk", "Wave", "Visit", "LookUp", "SitDown"). The controller's
/// states play the clip of the visitor's drawn facing (front or back, mirrored for left and right); a change of
/// facing plays the same state's clip of the other facing.
/// </summary>
public sealed class PeopleAnimationController : Component
{
    public static readonly string[] Triggers = { "Idle", "Walk", "Wave", "Visit", "LookUp", "SitDown" };
    public static readonly string[] Facings = { "front", "back" };

    public Animator? animator;
    public ClipPlayer? player;
    public SpriteRenderer? body;
    public string? lastTrigger;

    private string?[,]? clipNames;
    private int facing;
    private bool mirrored;

    /// <summary>The clip of every trigger and facing: trigger + "_" + facing.</summary>
    public static string ClipName(string trigger, string facing) => trigger + "_" + facing;

    protected override void Awake()
    {
        clipNames = new string?[Triggers.Length, Facings.Length];
        for (int t = 0; t < Triggers.Length; t++)
            for (int f = 0; f < Facings.Length; f++) clipNames[t, f] = ClipName(Triggers[t], Facings[f]);
    }

    protected override void OnEnable()
    {
        if (animator is not null) animator.StateEntered += OnStateEntered;
    }

    protected override void OnDisable()
    {
        if (animator is not null) animator.StateEntered -= OnStateEntered;
    }

    public void PlayIdleAnimation() => ChangeAnimation("Idle");
    public void PlayWalkAnimation() => ChangeAnimation("Walk");
    public void PlayWaveAnimation() => ChangeAnimation("Wave");
    public void PlayVisitAnimation() => ChangeAnimation("Visit");
    public void PlayLookUpAnimation() => ChangeAnimation("LookUp");
    public void PlaySitDownAnimation() => ChangeAnimation("SitDown");

    public void ChangeAnimation(string trigger)
    {
        if (animator is null) return;
        if (lastTrigger is not null) animator.ResetTrigger(lastTrigger);
        lastTrigger = trigger;
        animator.SetTrigger(trigger);
    }

    /// <summary>The drawn facing of an angle (0 = away from the viewer, 180 = towards; positive to the right).</summary>
    public void SetFacing(float angle)
    {
        float a = angle % 360f;
        if (a > 180f) a -= 360f;
        if (a < -180f) a += 360f;
        int f = a > 90f || a < -90f ? 0 : 1;
        bool m = a > 0f && a < 180f;
        if (body is not null && body.FlipX != m) body.FlipX = m;
        mirrored = m;
        if (f == facing) return;
        facing = f;
        if (animator?.CurrentState is { } state) OnStateEntered(state);
    }

    public bool Front => facing == 0;
    public bool Mirrored => mirrored;

    private void OnStateEntered(string state)
    {
        if (player is null || clipNames is null) return;
        for (int t = 0; t < Triggers.Length; t++)
            if (Triggers[t] == state)
            {
                player.Play(clipNames[t, facing]!);
                return;
            }
    }
}
