namespace Tovaline.Rules.Core.Registry;

/// <summary>The host's hook that resumes on the main thread once the current frame has been drawn.</summary>
public interface IEndOfFrame
{
    Task WaitForEndOfFrame();
}
