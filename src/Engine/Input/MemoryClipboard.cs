namespace Tovaline.Engine.Input;

/// <summary>A clipboard that lives in memory, for hosts without a system one.</summary>
public sealed class MemoryClipboard : IClipboard
{
    string text = "";

    public string GetText() => text;

    public void SetText(string value) => text = value ?? "";
}
