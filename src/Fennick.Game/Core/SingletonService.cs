namespace Fennick;

/// <summary>
/// Base of the game's single-instance services. The instance is found among the active components
/// of the loaded scenes, or made on a kept object when there is none. The slot (instance, lock,
/// quitting flag) belongs to the running game, so two games in one process never share one.
/// </summary>
public abstract class SingletonService<T> : Component
    where T : SingletonService<T>, new()
{
    private sealed class Slot
    {
        public T? _Instance;
        public readonly object _lock = new();
        public bool applicationIsQuitting;
    }

    // Every level reaches its service as LevelManager.Instance; that is the point of the base.
#pragma warning disable CA1000
    public static T? Instance
#pragma warning restore CA1000
    {
        get
        {
            var runtime = Runtime.Current;
            if (runtime == null)
            {
                return null;
            }
            var slot = runtime.State<Slot>();
            if (slot.applicationIsQuitting)
            {
                runtime.Log.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (slot._lock)
            {
                if (slot._Instance != null)
                {
                    return slot._Instance;
                }
                slot._Instance = runtime.FindFirst<T>();
                if (runtime.FindAll<T>().Count > 1)
                {
                    MyDebug.LogError("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                    return slot._Instance;
                }
                if (slot._Instance == null)
                {
                    var singleton = new SceneObject("(singleton)" + typeof(T).FullName);
                    singleton.SetParent(runtime.KeptRoot);
                    slot._Instance = singleton.AddComponent(new T());
                    MyDebug.Log("[Singleton] An instance of " + typeof(T).FullName + " is needed in the scene, so '" + singleton.Name + "' was created and survives scene changes.");
                }
                else
                {
                    MyDebug.Log("[Singleton] Using instance already created: " + slot._Instance.Object.Name);
                }
                return slot._Instance;
            }
        }
    }

    protected override void OnDestroyed()
    {
        var runtime = Object.Runtime ?? Runtime.Current;
        if (runtime != null)
        {
            runtime.State<Slot>().applicationIsQuitting = true;
        }
    }
}
