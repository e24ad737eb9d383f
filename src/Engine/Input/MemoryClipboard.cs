namespace Tovaline.Engine.Input;

/// <summary>A clipboard that lives in memory, for hosts without a system one.</summary>
public sealed class MemoryClipboard : IClipboard
{
    string _text = "";

    public string GetText() => _text;

    public void SetText(string value) => _text = value ?? "";
}
