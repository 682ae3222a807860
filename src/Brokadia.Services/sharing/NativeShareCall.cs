namespace Brokadia.Services.Sharing;
/// <summary>One share handed to the platform: headline, subject and text.</summary>
public readonly record struct NativeShareCall(string Headline, string Subject, string Text);
