namespace Brokadia.Services.Ads;

/// <summary>How a shown video ends: watched to the end, skipped, or failed (reported as a show failure).</summary>
public enum VideoAdShowResult { Completed, Skipped, Failed }
