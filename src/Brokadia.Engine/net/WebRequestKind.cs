namespace Brokadia.Engine.Net;
/// <summary>What a web request fetches: text, or the bytes of a picture for the caller to decode.</summary>
public enum WebRequestKind { Text, Texture }
