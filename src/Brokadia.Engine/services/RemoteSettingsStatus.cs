namespace Brokadia.Engine;

/// <summary>How a remote-settings fetch ended.</summary>
public enum RemoteSettingsStatus { Success, Failed }
