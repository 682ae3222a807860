namespace Brokadia.Services.Remote;

/// <summary>How a remote-settings fetch ended.</summary>
public enum RemoteSettingsStatus { Success, Failed }
