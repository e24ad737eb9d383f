namespace Tovaline.Rules.Core.Registry;

/// <summary>The registry's slot type for the ad ladders; the service brings its own members.</summary>
public interface IAdLadderManager;
