using System.Numerics;

namespace Brokadia.Engine.Physics.BroadPhase;

using Brokadia.Engine.Physics.Shapes;

/// <summary>
/// The broad phase: a balanced binary tree of boxes. Leaves hold fattened boxes, so a shape that
/// moves a little does not touch the tree; a shape that leaves its fat box is removed and
/// re-inserted at the cheapest place. Queries walk it with a stack on the call stack.
/// </summary>
public sealed class DynamicAabbTree
{
    const int Null = -1;
    const int StackSize = 256;

    struct Node
    {
        public Aabb Box;
        public int Parent; // also the next free node while free
        public int Child1, Child2;
        public int Height; // leaf 0, free -1
        public int Item;
        public readonly bool IsLeaf => Child1 == Null;
    }

    Node[] _nodes;
    int _root = Null;
    int _free;
    int _count;

    /// <summary>How far a leaf's box is grown around its shape's box.</summary>
    public float Margin { get; set; } = 0.1f;

    public DynamicAabbTree(int capacity = 64)
    {
        _nodes = new Node[Math.Max(capacity, 4)];
        LinkFree(0);
    }

    /// <summary>Number of live leaves.</summary>
    public int Count => _count;

    /// <summary>The tree's height (0 for a single leaf); a measure of its balance.</summary>
    public int Height => _root == Null ? 0 : _nodes[_root].Height;

    void LinkFree(int from)
    {
        for (int i = from; i < _nodes.Length - 1; i++)
        {
            _nodes[i].Parent = i + 1;
            _nodes[i].Height = -1;
        }
        _nodes[^1].Parent = Null;
        _nodes[^1].Height = -1;
        _free = from;
    }

    int Allocate()
    {
        if (_free == Null)
        {
            int old = _nodes.Length;
            Array.Resize(ref _nodes, old * 2);
            LinkFree(old);
        }
        int id = _free;
        _free = _nodes[id].Parent;
        _nodes[id].Parent = Null;
        _nodes[id].Child1 = Null;
        _nodes[id].Child2 = Null;
        _nodes[id].Height = 0;
        _nodes[id].Item = -1;
        return id;
    }

    void Release(int id)
    {
        _nodes[id].Parent = _free;
        _nodes[id].Height = -1;
        _free = id;
    }

    /// <summary>Adds a leaf for item with the given box; returns its proxy id.</summary>
    public int Add(in Aabb box, int item)
    {
        int leaf = Allocate();
        _nodes[leaf].Box = box.Expanded(Margin);
        _nodes[leaf].Item = item;
        InsertLeaf(leaf);
        _count++;
        return leaf;
    }

    public void Remove(int proxy)
    {
        RemoveLeaf(proxy);
        Release(proxy);
        _count--;
    }

    /// <summary>Updates a leaf's box; touches the tree only when the box left the leaf's fat box. True when re-inserted.</summary>
    public bool Move(int proxy, in Aabb box)
    {
        if (_nodes[proxy].Box.Contains(box)) return false;
        RemoveLeaf(proxy);
        _nodes[proxy].Box = box.Expanded(Margin);
        InsertLeaf(proxy);
        return true;
    }

    public int ItemOf(int proxy) => _nodes[proxy].Item;

    public Aabb FatBox(int proxy) => _nodes[proxy].Box;

    void InsertLeaf(int leaf)
    {
        if (_root == Null)
        {
            _root = leaf;
            _nodes[leaf].Parent = Null;
            return;
        }

        // Descend to the sibling that makes the cheapest parent (surface-area heuristic).
        Aabb leafBox = _nodes[leaf].Box;
        int index = _root;
        while (!_nodes[index].IsLeaf)
        {
            int c1 = _nodes[index].Child1, c2 = _nodes[index].Child2;
            float area = _nodes[index].Box.Perimeter;
            float combined = Aabb.Union(_nodes[index].Box, leafBox).Perimeter;
            float cost = 2f * combined;
            float inherit = 2f * (combined - area);
            float cost1 = ChildCost(c1, leafBox) + inherit;
            float cost2 = ChildCost(c2, leafBox) + inherit;
            if (cost < cost1 && cost < cost2) break;
            index = cost1 < cost2 ? c1 : c2;
        }

        int sibling = index;
        int oldParent = _nodes[sibling].Parent;
        int newParent = Allocate();
        _nodes[newParent].Parent = oldParent;
        _nodes[newParent].Box = Aabb.Union(leafBox, _nodes[sibling].Box);
        _nodes[newParent].Height = _nodes[sibling].Height + 1;
        _nodes[newParent].Child1 = sibling;
        _nodes[newParent].Child2 = leaf;
        _nodes[sibling].Parent = newParent;
        _nodes[leaf].Parent = newParent;
        if (oldParent == Null)
        {
            _root = newParent;
        }
        else if (_nodes[oldParent].Child1 == sibling)
        {
            _nodes[oldParent].Child1 = newParent;
        }
        else
        {
            _nodes[oldParent].Child2 = newParent;
        }
        Refit(_nodes[leaf].Parent);
    }

    float ChildCost(int child, in Aabb leafBox)
    {
        float union = Aabb.Union(leafBox, _nodes[child].Box).Perimeter;
        return _nodes[child].IsLeaf ? union : union - _nodes[child].Box.Perimeter;
    }

    void RemoveLeaf(int leaf)
    {
        if (leaf == _root)
        {
            _root = Null;
            return;
        }
        int parent = _nodes[leaf].Parent;
        int grand = _nodes[parent].Parent;
        int sibling = _nodes[parent].Child1 == leaf ? _nodes[parent].Child2 : _nodes[parent].Child1;
        if (grand != Null)
        {
            if (_nodes[grand].Child1 == parent) _nodes[grand].Child1 = sibling;
            else _nodes[grand].Child2 = sibling;
            _nodes[sibling].Parent = grand;
            Release(parent);
            Refit(grand);
        }
        else
        {
            _root = sibling;
            _nodes[sibling].Parent = Null;
            Release(parent);
        }
    }

    /// <summary>Walks up from index, rebalancing and refitting boxes and heights.</summary>
    void Refit(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            int c1 = _nodes[index].Child1, c2 = _nodes[index].Child2;
            _nodes[index].Height = 1 + Math.Max(_nodes[c1].Height, _nodes[c2].Height);
            _nodes[index].Box = Aabb.Union(_nodes[c1].Box, _nodes[c2].Box);
            index = _nodes[index].Parent;
        }
    }

    /// <summary>One tree rotation at a, when its children's heights differ by more than one. Returns the subtree's new root.</summary>
    int Balance(int a)
    {
        if (_nodes[a].IsLeaf || _nodes[a].Height < 2) return a;
        int b = _nodes[a].Child1, c = _nodes[a].Child2;
        int balance = _nodes[c].Height - _nodes[b].Height;
        if (balance > 1) return Rotate(a, c, b, rightSide: true);
        if (balance < -1) return Rotate(a, b, c, rightSide: false);
        return a;
    }

    /// <summary>Lifts the taller child <paramref name="up"/> of a over a; <paramref name="other"/> is a's other child.</summary>
    int Rotate(int a, int up, int other, bool rightSide)
    {
        int f = _nodes[up].Child1, g = _nodes[up].Child2;
        // up takes a's place.
        _nodes[up].Child1 = a;
        _nodes[up].Parent = _nodes[a].Parent;
        _nodes[a].Parent = up;
        int upParent = _nodes[up].Parent;
        if (upParent != Null)
        {
            if (_nodes[upParent].Child1 == a) _nodes[upParent].Child1 = up;
            else _nodes[upParent].Child2 = up;
        }
        else
        {
            _root = up;
        }

        // The taller grandchild stays under up; the shorter one goes to a.
        int keep = f, give = g;
        if (_nodes[f].Height < _nodes[g].Height)
        {
            keep = g;
            give = f;
        }
        _nodes[up].Child2 = keep;
        if (rightSide) _nodes[a].Child2 = give;
        else _nodes[a].Child1 = give;
        _nodes[give].Parent = a;
        _nodes[a].Box = Aabb.Union(_nodes[other].Box, _nodes[give].Box);
        _nodes[a].Height = 1 + Math.Max(_nodes[other].Height, _nodes[give].Height);
        _nodes[up].Box = Aabb.Union(_nodes[a].Box, _nodes[keep].Box);
        _nodes[up].Height = 1 + Math.Max(_nodes[a].Height, _nodes[keep].Height);
        return up;
    }

    /// <summary>Visits every item whose fat box overlaps box.</summary>
    public void Query<TVisitor>(in Aabb box, ref TVisitor visitor) where TVisitor : struct, ITreeVisitor, allows ref struct
    {
        if (_root == Null) return;
        Span<int> stack = stackalloc int[StackSize];
        int top = 0;
        stack[top++] = _root;
        while (top > 0)
        {
            int id = stack[--top];
            ref Node n = ref _nodes[id];
            if (!n.Box.Overlaps(box)) continue;
            if (n.IsLeaf)
            {
                if (!visitor.Visit(n.Item)) return;
            }
            else if (top + 2 <= StackSize)
            {
                stack[top++] = n.Child1;
                stack[top++] = n.Child2;
            }
        }
    }

    /// <summary>
    /// Visits the items whose fat boxes a ray meets within maxDistance, nearer subtrees first;
    /// <paramref name="inflate"/> grows every box by the half size of the swept shape's box.
    /// Children are tested before they are pushed, with their entry distance, so a subtree that
    /// lies beyond a hit found meanwhile is dropped without being opened.
    /// </summary>
    public void RayCast<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, Vector3 inflate, ref TVisitor visitor)
        where TVisitor : struct, IRayTreeVisitor, allows ref struct
    {
        if (_root == Null || !(maxDistance > 0f)) return;
        Vector3 inv = Aabb.SafeInverse(direction);
        if (!Enter(_root, origin, inv, inflate, maxDistance, out float rootEnter)) return;
        Span<int> stack = stackalloc int[StackSize];
        Span<float> enter = stackalloc float[StackSize];
        int top = 0;
        stack[0] = _root;
        enter[0] = rootEnter;
        top = 1;
        while (top > 0)
        {
            top--;
            if (enter[top] > maxDistance) continue;
            ref Node n = ref _nodes[stack[top]];
            if (n.IsLeaf)
            {
                maxDistance = visitor.Visit(n.Item, maxDistance);
                if (maxDistance <= 0f) return;
                continue;
            }
            bool h1 = Enter(n.Child1, origin, inv, inflate, maxDistance, out float t1);
            bool h2 = Enter(n.Child2, origin, inv, inflate, maxDistance, out float t2);
            if (top + 2 > StackSize) continue;
            // The nearer child goes on top so it is walked first and can shorten the ray.
            if (h1 && h2)
            {
                if (t1 <= t2)
                {
                    stack[top] = n.Child2; enter[top++] = t2;
                    stack[top] = n.Child1; enter[top++] = t1;
                }
                else
                {
                    stack[top] = n.Child1; enter[top++] = t1;
                    stack[top] = n.Child2; enter[top++] = t2;
                }
            }
            else if (h1)
            {
                stack[top] = n.Child1; enter[top++] = t1;
            }
            else if (h2)
            {
                stack[top] = n.Child2; enter[top++] = t2;
            }
        }
    }

    /// <summary>Slab test of a node's (grown) box: whether the ray enters it within maxT, and where.</summary>
    bool Enter(int node, Vector3 origin, Vector3 inv, Vector3 grow, float maxT, out float tEnter)
    {
        ref Aabb b = ref _nodes[node].Box;
        Vector3 t1 = (b.Min - grow - origin) * inv;
        Vector3 t2 = (b.Max + grow - origin) * inv;
        Vector3 lo = Vector3.Min(t1, t2);
        Vector3 hi = Vector3.Max(t1, t2);
        tEnter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxT));
        return tEnter <= exit;
    }

    /// <summary>Checks parent links, heights and boxes (for tests).</summary>
    internal bool Validate()
    {
        if (_root == Null) return _count == 0;
        int leaves = 0;
        bool ok = ValidateNode(_root, Null, ref leaves);
        return ok && leaves == _count;
    }

    bool ValidateNode(int id, int parent, ref int leaves)
    {
        ref Node n = ref _nodes[id];
        if (n.Parent != parent) return false;
        if (n.IsLeaf)
        {
            leaves++;
            return n.Height == 0;
        }
        ref Node a = ref _nodes[n.Child1];
        ref Node b = ref _nodes[n.Child2];
        if (n.Height != 1 + Math.Max(a.Height, b.Height)) return false;
        if (!n.Box.Contains(a.Box) || !n.Box.Contains(b.Box)) return false;
        return ValidateNode(n.Child1, id, ref leaves) && ValidateNode(n.Child2, id, ref leaves);
    }
}
