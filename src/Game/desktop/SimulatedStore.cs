using System;
using System.Collections.Generic;
using Foundation.Data;
using Foundation.Framework;
using Foundation.Platform;
using Services.Purchases;

namespace Desktop;

/// <summary>
/// The desktop's store: no money is charged. A purchase opens the <see cref="SimulatedStoreCard"/> (or answers as
/// the <see cref="SimulatedStoreScript"/> says); Buy writes the <see cref="StoreLedger"/> first and then posts
/// "PaymentSuccess" to the payment controller for a later frame, Cancel posts "PaymentFailure". A purchase stays
/// unfinished until the game acknowledges it (<see cref="Finish"/>), and an unfinished one is delivered again at
/// the next start and on a restore, so a purchase cut short by the end of the process is never lost.
/// </summary>
public sealed class SimulatedStore
{
    public const string ReceiverObject = NativeReceiverNames.PaymentController;
    /// <summary>How long a bought subscription runs.</summary>
    public static readonly TimeSpan SubscriptionLength = TimeSpan.FromDays(7);
    /// <summary>The settings file's member that makes <see cref="IsSubscriptionAvailable"/> always false, as on the phone.</summary>
    public const string SubscriptionAlwaysFalseSetting = "subscriptionAlwaysFalse";

    private struct Delayed
    {
        public string Sku;
        public long DueFrame;
    }

    private readonly Func<SimulatedStoreScript> script;
    private readonly Func<bool> subscriptionAlwaysFalse;
    private readonly List<Delayed> delayed = new();

    /// <param name="folder">The data folder of the ledger and the price file.</param>
    /// <param name="script">The script in force (read when needed, after start-up).</param>
    /// <param name="subscriptionAlwaysFalse">Whether the subscription is never reported, as on the phone.</param>
    public SimulatedStore(Func<string> folder, Func<SimulatedStoreScript> script, Func<bool>? subscriptionAlwaysFalse = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        this.script = script ?? throw new ArgumentNullException(nameof(script));
        this.subscriptionAlwaysFalse = subscriptionAlwaysFalse ?? (() => false);
        Ledger = new StoreLedger(folder);
        Prices = new StorePrices(folder);
    }

    public StoreLedger Ledger { get; }

    public StorePrices Prices { get; }

    /// <summary>The card, once the run has made it.</summary>
    public SimulatedStoreCard? Card { get; internal set; }

    public SimulatedStoreScript Script => script();

    /// <summary>A purchase (or the subscription) asked by the game.</summary>
    public void Purchase(string sku)
    {
        if (Ledger.Damaged)
        {
            GameLog.Error("The simulated store cannot sell " + sku + ": its ledger is damaged.");
            Post("PaymentFailure", sku);
            return;
        }
        if (Ledger.Unfinished(sku) is not null)
        {
            // Bought before and never acknowledged: the store hands over that purchase rather than sell again.
            Post("PaymentSuccess", sku);
            return;
        }
        switch (Script.For(sku))
        {
            case StoreAnswer.Card:
                if (Card is not null) Card.Open(sku);
                else GameLog.Warning("The simulated store has no card to show for " + sku + ".");
                break;
            case StoreAnswer.Buy: Buy(sku); break;
            case StoreAnswer.Cancel: Cancel(sku); break;
            case StoreAnswer.Never: break;
            case StoreAnswer.AfterFrames:
                long frame = Engine.Core.Runtime.CurrentOrNull?.Time.FrameCount ?? 0;
                delayed.Add(new Delayed { Sku = sku, DueFrame = frame + Script.Frames(sku) });
                break;
            case StoreAnswer.Twice:
                if (Buy(sku)) Post("PaymentSuccess", sku);
                break;
            case StoreAnswer.AfterRestart: Record(sku); break;
        }
    }

    /// <summary>The player bought: the ledger is written, then the success posted. False when it could not be written.</summary>
    public bool Buy(string sku)
    {
        if (!Record(sku))
        {
            Post("PaymentFailure", sku);
            return false;
        }
        Post("PaymentSuccess", sku);
        return true;
    }

    /// <summary>The player cancelled.</summary>
    public void Cancel(string sku) => Post("PaymentFailure", sku);

    private bool Record(string sku) => Ledger.Add(new StorePurchase
    {
        Id = Guid.NewGuid().ToString("N"),
        Sku = sku,
        At = WallClock.Current.UtcNow.ToUnixTimeSeconds(),
    });

    /// <summary>The game has paid the purchase of <paramref name="sku"/>: it is no longer delivered again.</summary>
    public void Finish(string sku)
    {
        if (!Ledger.Finish(sku)) GameLog.Info("The simulated store has no unfinished purchase of " + sku + " to finish.");
    }

    /// <summary>Posts every purchase the game has not acknowledged: at start and on a restore.</summary>
    public void DeliverUnfinished()
    {
        foreach (StorePurchase p in Ledger.Purchases)
            if (!p.Finished) Post("PaymentSuccess", p.Sku);
    }

    /// <summary>Delivers what is unfinished and reports a running subscription.</summary>
    public void Restore()
    {
        DeliverUnfinished();
        if (IsSubscriptionAvailable()) Post("PaymentRestore", Catalogue.VipMembership);
    }

    /// <summary>A finished subscription bought now, without the card: for the screen scripts' pictures.</summary>
    public void SubscribeForScreens() => Ledger.Add(new StorePurchase
    {
        Id = Guid.NewGuid().ToString("N"),
        Sku = Catalogue.VipMembership,
        At = WallClock.Current.UtcNow.ToUnixTimeSeconds(),
        Finished = true,
    });

    public bool IsAdFreeUser() => Ledger.Owns(Catalogue.NoAds);

    public bool IsSubscriptionAvailable()
    {
        if (subscriptionAlwaysFalse()) return false;
        long? bought = Ledger.LastBought(Catalogue.VipMembership);
        return bought is long at && WallClock.Current.UtcNow.ToUnixTimeSeconds() < at + (long)SubscriptionLength.TotalSeconds;
    }

    public string? GetSkuPrice(string sku) => Prices.Get(sku);

    /// <summary>Answers the delayed purchases that are due; run once a frame by the card's object.</summary>
    public void Tick(long frame)
    {
        for (int i = 0; i < delayed.Count; i++)
        {
            if (frame < delayed[i].DueFrame) continue;
            string sku = delayed[i].Sku;
            delayed.RemoveAt(i--);
            Buy(sku);
        }
    }

    private static void Post(string method, string sku) => Core.Reg.NativeCallbacks.Post(ReceiverObject, method, sku);
}
