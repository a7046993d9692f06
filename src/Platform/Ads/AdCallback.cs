namespace QuarterTurn.Platform.Ads;

/// <summary>A callback waiting for the frame's delivery point. Handlers are read when it is delivered, not when queued.</summary>
internal readonly record struct AdCallback(AdUnit Unit, AdEvent Event, EventArgs Args);
