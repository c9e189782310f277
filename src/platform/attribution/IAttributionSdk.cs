namespace Orvella.Platforms;

/// <summary>The attribution SDK, which learns of conversions by their event tokens.</summary>
public interface IAttributionSdk
{
    /// <summary>While it is off, or before its start, tracked events are dropped.</summary>
    bool Enabled { get; set; }

    void Start(AttributionConfig config);

    /// <summary>The outcome comes through the configuration's callbacks, never inside this call.</summary>
    void TrackEvent(AttributionEvent attributionEvent);

    /// <summary>Sends what is due. <see cref="AttributionAgent"/> calls it every frame.</summary>
    void Flush();
}

public sealed record AttributionEvent(string EventToken);

public sealed record AttributionSuccess(string EventToken);

public sealed record AttributionFailure(string? EventToken, string Message, bool WillRetry);
