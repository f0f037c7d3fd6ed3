/*
 * Updates one stored advertising counter per call, chosen by the kind fixed at construction;
 * BaseAction keeps one shared instance for each kind.
 */
using Foundation.Data;

namespace Services.Rules;

/// <summary>Advertising actions: rewarded-video impressions and clicks are counted, ad revenue is summed.</summary>
public sealed class AdAction : BaseAction
{
    public const string KEY_LTV_AD = "ltv_advl";
    public const string KEY_REWARD_VIDEO_IMPRESSION = "rwd_vd_imp";
    public const string KEY_REWARD_VIDEO_CLICK = "rwd_vd_clk";

    public enum Kind { Impression, Click, Revenue }

    private readonly Kind kind;

    public AdAction(Kind kind) => this.kind = kind;

    public override void DoAction(float value)
    {
        switch (kind)
        {
            // Impressions and clicks add 1 and ignore value; only revenue adds the value itself.
            case Kind.Impression: AddInt(KEY_REWARD_VIDEO_IMPRESSION, 1); break;
            case Kind.Click: AddInt(KEY_REWARD_VIDEO_CLICK, 1); break;
            default: AddFloat(KEY_LTV_AD, value); break;
        }
        // Flushed after every action, so the new count is written before DoAction returns.
        KVStorage.Flush();
    }
}
