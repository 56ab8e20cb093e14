/*
 * Adds an enabled switch, frame callbacks and hosted routines to a component. The enabled setter
 * goes through CallEnable and CallDisable, which pair OnEnable with OnDisable and keep the
 * runtime's behaviour registry in step. Hooks records which frame callbacks a concrete type
 * overrides, found once by reflection and cached by type. Routines, including delayed Invoke
 * calls, are run by the runtime's routine system with this behaviour as their host.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

/// <summary>
/// A component that can be enabled and disabled, is called by the frame loop and hosts routines.
/// See <see cref="Component"/> for the order of its callbacks.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>
    /// Shared by all runtimes in the process, hence concurrent. Two threads may both compute a
    /// type's entry, but the results are equal.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FrameHooks> HookCache = new();

    /// <summary>
    /// The wanted state, not what has run: on an inactive node this can be true while
    /// _enabledCalled is false.
    /// </summary>
    [SerializeField]
    private bool _enabled = true;

    private FrameHooks? _hooks;

    internal bool _started;
    /// <summary>
    /// True from CallEnable until CallDisable; it stops either callback from running twice in a
    /// row.
    /// </summary>
    internal bool _enabledCalled;

    // Kept by the runtime's behaviour registry: enabled there, and in its lists.
    internal bool _registryEnabled;
    internal bool _registryListed;

    internal FrameHooks Hooks => _hooks ??= HookCache.GetOrAdd(GetType(), FindHooks);

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            // If the component has not awoken, or its node is not live and active, only the flag
            // changes and no callback runs here.
            if (_node is { } n && n.IsLive && n.activeInHierarchy && _awoken)
            {
                if (value)
                {
                    CallEnable();
                }
                else
                {
                    CallDisable();
                }
            }
        }
    }

    /// <summary>Enabled, alive and on a node active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && IsAlive && node.activeInHierarchy;

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    /// <summary>The app was paused (true: lost focus or minimised) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool pause)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// The callbacks are protected, so other code in this assembly reaches them through these
    /// internal wrappers.
    /// </summary>
    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallPause(bool pause) => OnApplicationPause(pause);

    internal void CallQuit() => OnApplicationQuit();

    internal void CallEnable()
    {
        if (_enabledCalled)
        {
            return;
        }

        // Set before OnEnable runs, so an OnEnable that sets enabled to false still gets its
        // OnDisable, and a nested CallEnable does nothing.
        _enabledCalled = true;
        node.Runtime.Behaviours.Activate(this);
        OnEnable();
    }

    internal void CallDisable()
    {
        if (!_enabledCalled)
        {
            return;
        }

        // Cleared and deregistered before OnDisable, so a nested CallDisable returns at once.
        _enabledCalled = false;
        node.Runtime.Behaviours.Deactivate(this);
        OnDisable();
    }

    // ---- routines ----

    /// <summary>Starts a routine hosted by this behaviour; its first step runs inside this call.</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // The enabled flag is not tested: a disabled behaviour on an active node can still start
        // routines. A refusal returns Routine.Dead, so the caller gets a Routine and not null.
        if (!IsAlive || !node.activeInHierarchy)
        {
            Debug.LogError($"Routine could not be started on '{name}' because its node is inactive or destroyed.");
            return Routine.Dead;
        }

        return node.Runtime.Routines.Start(this, routine);
    }

    public void StopCoroutine(Routine? routine)
    {
        // A routine hosted by another behaviour is left running, and null is ignored.
        if (routine is not null && routine.Host == this)
        {
            routine.Stop();
        }
    }

    public void StopAllCoroutines()
    {
        if (_node is { } n && !n.IsTemplate)
        {
            n.Runtime.Routines.StopAll(this);
        }
    }

    /// <summary>Calls a method of this behaviour by name after a delay of scaled time.</summary>
    public void Invoke(string methodName, float delay)
    {
        // Finds only a method without parameters; reflection does not return private methods
        // declared in a base class.
        var method = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null)
        {
            Debug.LogError($"Trying to Invoke method: {GetType().Name}.{methodName} couldn't be called.");
            return;
        }

        // The pending call is an ordinary routine, so StopAllCoroutines cancels it, and an
        // inactive node refuses it with a logged error.
        StartCoroutine(InvokeLater(method, delay));
    }

    private IEnumerator InvokeLater(MethodInfo method, float delay)
    {
        yield return new WaitForSeconds(delay);
        method.Invoke(this, null);
    }

    internal sealed record FrameHooks(bool Update, bool LateUpdate, bool FixedUpdate, bool Pause, bool Quit);

    private static FrameHooks FindHooks(Type t)
    {
        bool Overrides(string name, params Type[] args)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, args);
            // The lookup returns the most derived version, so an override in any class below
            // Behaviour counts. Example: AudioSource overrides OnEnable and OnDisable but none of
            // the five callbacks tested here, so its flags are all false.
            return m is not null && m.DeclaringType != typeof(Behaviour);
        }

        return new FrameHooks(
            Overrides(nameof(Update)),
            Overrides(nameof(LateUpdate)),
            Overrides(nameof(FixedUpdate)),
            Overrides(nameof(OnApplicationPause), typeof(bool)),
            Overrides(nameof(OnApplicationQuit)));
    }
}
