namespace Tovaline.Soak.Tests.Network;

/// <summary>What goes wrong with one request.</summary>
public enum NetworkFault
{
    /// <summary>No one listens: the connection is refused.</summary>
    Refused,

    /// <summary>The server answers 500 with an empty body.</summary>
    ServerError,

    /// <summary>The answer starts and the connection drops half-way through its body.</summary>
    CutOff,

    /// <summary>A 200 whose body is random bytes.</summary>
    Garbled,

    /// <summary>The connection opens and nothing ever comes back.</summary>
    Silent,
}
