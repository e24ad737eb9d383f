namespace Tovaline.Rules.Core.Registry;

/// <summary>The host's notice that keeps the player informed while something takes minutes, such as compiling content.</summary>
public interface ILongOperationNotice
{
    /// <summary>Shows the notice; resumes once it is on screen.</summary>
    Task<bool> DisplayLongOperation(string title, string body);

    Task<bool> HideLongOperation();
}
