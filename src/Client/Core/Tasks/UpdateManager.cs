using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Core.Tasks;

/// <summary>Calls registered objects once their own interval has passed, measured from the end of their last update.</summary>
public sealed class UpdateManager
{
    static UpdateManager? _instance;

    readonly Dictionary<IUpdateable, float> _managedUpdateables = [];
    readonly List<IUpdateable> _registrationOrder = [];
    readonly List<IUpdateable> _toUpdate = [];

    static UpdateManager() => StaticState.Register(() => _instance = null);

    /// <summary>The manager, created on first use.</summary>
    public static UpdateManager Instance => _instance ??= new UpdateManager();

    /// <summary>Drops the manager with its registrations; the next use of <see cref="Instance"/> makes a fresh one.</summary>
    public static void Discard() => _instance = null;

    /// <summary>Starts (or restarts) the object's interval now.</summary>
    public void Register(IUpdateable toBeUpdated)
    {
        if (!_managedUpdateables.ContainsKey(toBeUpdated))
        {
            _registrationOrder.Add(toBeUpdated);
            // Room for all of them to come due at once, so that the pass of a frame allocates nothing.
            _toUpdate.EnsureCapacity(_registrationOrder.Count);
        }

        _managedUpdateables[toBeUpdated] = Clock.RealtimeSinceStartup;
    }

    /// <summary>The pass of one frame.</summary>
    public void Update()
    {
        foreach (var updateable in _registrationOrder)
        {
            if (updateable.UpdateFrequencySeconds < Clock.RealtimeSinceStartup - _managedUpdateables[updateable])
            {
                _toUpdate.Add(updateable);
            }
        }

        foreach (var updateable in _toUpdate)
        {
            try
            {
                updateable.Update();
            }
            catch (Exception e)
            {
                // A failing object waits its interval like any other, so that one fault is not reported every frame,
                // and it does not hold back the others.
                UncaughtErrors.Report(e);
            }

            _managedUpdateables[updateable] = Clock.RealtimeSinceStartup;
        }

        _toUpdate.Clear();
    }
}
