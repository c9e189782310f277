/*
 * Holds a list of ad slots, mixed according to a percentage, and a position that wraps around at
 * both ends. The rate comes from remote configuration when that is ready, otherwise from the
 * preference that the last Build saved. Peek reads the current slot, while Next and Back move the
 * position. A changed rate makes Build replace the slots and draw a new position, so the old
 * position has no meaning afterwards.
 */
namespace TavixSDK.Scripts.Ads;

/// <summary>The rotation of rewarded and interstitial slots, mixed by the remote rate and entered at a random slot.</summary>
public sealed class AdCycle : IEnumerable<AdType>
{
    private const string RateKey = "interstitialPercentage";
    private const int LongCycle = 20;

    private readonly List<AdType> slots = [];
    private float interstitialRate;
    private int position;

    public AdCycle()
    {
        interstitialRate = Preferences.GetFloat(RateKey);
        if (IsRemoteConfigReady)
            interstitialRate = RemoteConfig.Instance.InterstitialRate;
        else
            ULog.LogVerbose($"AdCycle: creating cycle using stored rate {interstitialRate / 100:F2}");
        Build();
    }

    internal static bool IsRemoteConfigReady => RemoteConfig.IsCreated && RemoteConfig.Instance.IsReady();

    public AdType Peek() => slots[position];

    public void Next()
    {
        position = (position + 1) % slots.Count;
        ULog.LogVerbose($"AdCycle: advanced to ad #{position}; {Peek()} is next");
    }

    public void Back()
    {
        // Adding Count - 1 avoids a negative dividend, for which % would give a negative index:
        // with 4 slots, position 0 becomes 3.
        position = (position + slots.Count - 1) % slots.Count;
        ULog.LogVerbose($"AdCycle: rewind to ad #{position}; {Peek()} is next");
    }

    public void RegenerateIfRateChanged()
    {
        if (!IsRemoteConfigReady)
            return;

        float rate = RemoteConfig.Instance.InterstitialRate;
        if (AreClose(rate, interstitialRate))
            return;

        ULog.LogVerbose("AdCycle: Different rate, start a new cycle!");
        interstitialRate = rate;
        Build();
    }

    public IEnumerator<AdType> GetEnumerator() => slots.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// The tolerance is relative, about a millionth of the larger value. The tiny floor lets two
    /// zeros compare as equal, since 0 &lt; 0 would be false.
    /// </summary>
    private static bool AreClose(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);

    /// <summary>The format that is behind its share gets the slot; a tie goes to the more frequent one.</summary>
    private static AdType ChooseSlot(float share, int filled, int rewarded)
    {
        // At share 0.25 with one rewarded slot filled, the deficits are -0.25 and 0.25, so an
        // interstitial follows. The full cycle of four becomes R,I,R,R.
        float rewardedDeficit = (1 - share) * filled - rewarded;
        float interstitialDeficit = share * filled - (filled - rewarded);
        bool interstitial = AreClose(rewardedDeficit, interstitialDeficit) ? share > 0.5f : rewardedDeficit < interstitialDeficit;
        return interstitial ? AdType.Interstitial : AdType.Rewarded;
    }

    private void Build()
    {
        slots.Clear();
        Preferences.SaveFloat(RateKey, interstitialRate);

        float share = Maths.Clamp01(interstitialRate / 100);
        // The length is never 0, which the modulo in Next and Back relies on. Rate 0 parses as
        // 0/2, two rewarded slots; rate 100 as 1/1, a single interstitial.
        var (interstitials, length) = Fraction.Parse(share);
        ULog.LogVerbose(
            $"AdCycle: creating new cycle with params rate={share:F2},kRew={length - interstitials},kInter={interstitials}");
        if (length > LongCycle)
            ULog.LogError($"cycle length is {length}; this seems awfully high... ");

        for (int rewarded = 0; slots.Count < length; rewarded += slots[^1] == AdType.Rewarded ? 1 : 0)
            slots.Add(ChooseSlot(share, slots.Count, rewarded));

        ULog.LogVerbose(length >= LongCycle
            ? $"AdCycle: cycle length is {length}! Interstitial rate: {interstitialRate:F2}"
            : $"AdCycle: Created cycle of {string.Join(',', slots.Select(slot => slot == AdType.Rewarded ? "R" : "I"))}");
        position = Chance.Range(0, slots.Count);
    }
}
