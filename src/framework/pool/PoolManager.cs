using System.Numerics;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Pool;

/// <summary>
/// Hands out copies of templates: the first request for a template makes a set of inactive copies under a
/// holder of its own; later requests reuse a copy that has switched itself off, and make one more only when
/// all are in use. Copies are never destroyed by the pool.
/// </summary>
public sealed class PoolManager : Singleton<PoolManager>
{
    public sealed class PoolData
    {
        public PoolObject prefab;
        public Transform container;
        public readonly List<PoolObject> instances = new();

        public PoolData(PoolObject prefab, Transform manager)
        {
            this.prefab = prefab;
            var holder = new GameObject(prefab.GameObject.Name);
            holder.Transform.SetParent(manager, false);
            holder.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            container = holder.Transform;
            Fill();
        }

        void Fill()
        {
            instances.Clear();
            prefab.GameObject.SetActive(false);
            for (int i = 0; i < prefab.initCount; i++) instances.Add(MakeCopy());
        }

        PoolObject MakeCopy()
        {
            var copy = Instantiate(prefab.GameObject, container);
            copy.SetActive(false);
            return copy.GetComponent<PoolObject>()!;
        }

        public GameObject Get()
        {
            if (instances.Count == 0) Fill();
            for (int i = instances.Count - 1; i >= 0; i--)
            {
                var item = instances[i];
                if (!item)
                {
                    instances.RemoveAt(i);
                    continue;
                }
                if (item.GameObject.ActiveSelf) continue;
                if (item.Transform.Parent != container) item.Transform.SetParent(container, false);
                item.GameObject.SetActive(true);
                return item.GameObject;
            }
            prefab.GameObject.SetActive(false);
            var extra = MakeCopy();
            instances.Add(extra);
            extra.GameObject.SetActive(true);
            return extra.GameObject;
        }
    }

    [NonSerialized] public Dictionary<int, PoolData> pool = new();

    /// <summary>A copy of the template, switched on; none for none. A template without a pool component gets one (20 copies, 10 s).</summary>
    public GameObject? Pick(GameObject? prefab)
    {
        if (!prefab) return null;
        var component = prefab!.GetComponent<PoolObject>() ?? prefab.AddComponent<PoolObject>();
        return Pick(component);
    }

    public GameObject? Pick(PoolObject? prefab)
    {
        if (prefab is null || !prefab) return null;
        int id = prefab.InstanceId;
        if (!pool.TryGetValue(id, out var data) || !data.container)
        {
            data = new PoolData(prefab, Transform);
            pool[id] = data;
        }
        return data.Get();
    }
}
