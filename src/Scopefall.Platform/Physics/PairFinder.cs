using System.Numerics;

namespace Scopefall.Platform;

/// <summary>
/// The broad phase of the step: which pairs of colliders have boxes that meet (within the contact
/// skin), with at least one of them moving, not of one rig and not one holding the other. The
/// colliders of one rig (a rigid body's, a ragdoll's parts) are swept as one group with one box,
/// so a crowd of rigs costs a test per pair of rigs rather than per pair of limbs, and limbs of one
/// rig are never compared at all. Groups are swept along X in the order of the last step, sorted
/// again by insertion: what stood still costs one comparison. Where two groups' boxes meet, only
/// the members that reach into the other group's box are tested against each other.
/// </summary>
internal sealed class PairFinder
{
    // Group boxes are compared a hair wider than members, so rounding never drops a pair.
    private const float GroupSlack = 1e-4f;

    // Per collider, in registry order.
    private Vector3[] _centers = new Vector3[256];
    private Vector3[] _extents = new Vector3[256];
    private bool[] _moves = new bool[256];
    private int[] _groupOf = new int[256];

    // Per group: its box, whether anything in it moves, its members (a run in _members).
    private Vector3[] _groupMin = new Vector3[64];
    private Vector3[] _groupMax = new Vector3[64];
    private bool[] _groupMoves = new bool[64];
    private int[] _memberStart = new int[65];
    private int[] _members = new int[256];
    private int[] _order = new int[64];
    private float[] _orderKeys = new float[64];
    private int _groupCount;
    private int _orderedCount = -1;
    private int _step;

    // Members of each side that reach into the other side's box, for one pair of groups.
    private int[] _reachFirst = new int[32];
    private int[] _reachSecond = new int[32];

    /// <summary>Pairs tested member against member in the last step, for tests of the cost.</summary>
    public int MemberTests { get; private set; }

    public void Find(List<Collider> colliders, float skin, List<CandidatePair> pairs)
    {
        pairs.Clear();
        MemberTests = 0;
        int count = colliders.Count;
        Group(colliders, skin);
        SortGroups();
        var wide = new Vector3(skin + GroupSlack);
        for (int oi = 0; oi < _groupCount; oi++)
        {
            int a = _order[oi];
            var aMin = _groupMin[a] - wide;
            var aMax = _groupMax[a] + wide;
            bool aMoves = _groupMoves[a];
            for (int oj = oi + 1; oj < _groupCount; oj++)
            {
                int b = _order[oj];
                if (_groupMin[b].X > aMax.X) break;
                if (!aMoves && !_groupMoves[b]) continue;
                var bMin = _groupMin[b];
                var bMax = _groupMax[b];
                if (bMin.Y > aMax.Y || bMax.Y < aMin.Y || bMin.Z > aMax.Z || bMax.Z < aMin.Z) continue;
                PairMembers(colliders, a, b, skin, pairs);
            }
        }
    }

    private void PairMembers(List<Collider> colliders, int a, int b, float skin, List<CandidatePair> pairs)
    {
        int firstCount = Reaching(a, b, skin, ref _reachFirst);
        if (firstCount == 0) return;
        int secondCount = Reaching(b, a, skin, ref _reachSecond);
        var wide = new Vector3(skin);
        for (int i = 0; i < firstCount; i++)
        {
            int first = _reachFirst[i];
            bool firstMoves = _moves[first];
            var center = _centers[first];
            var firstExtents = _extents[first] + wide;
            for (int j = 0; j < secondCount; j++)
            {
                int second = _reachSecond[j];
                if (!firstMoves && !_moves[second]) continue;
                MemberTests++;
                var d = Vector3.Abs(_centers[second] - center);
                var touch = firstExtents + _extents[second];
                if (d.X > touch.X || d.Y > touch.Y || d.Z > touch.Z) continue;
                var one = colliders[first];
                var other = colliders[second];
                if (one.Transform.IsChildOf(other.Transform) || other.Transform.IsChildOf(one.Transform)) continue;
                pairs.Add(new CandidatePair(one, other));
            }
        }
    }

    /// <summary>Members of <paramref name="group"/> whose boxes reach into <paramref name="other"/>'s box, into <paramref name="into"/>.</summary>
    private int Reaching(int group, int other, float skin, ref int[] into)
    {
        int start = _memberStart[group], end = _memberStart[group + 1];
        if (into.Length < end - start) into = new int[Math.Max(end - start, into.Length * 2)];
        var reach = new Vector3(skin + GroupSlack);
        var min = _groupMin[other] - reach;
        var max = _groupMax[other] + reach;
        int found = 0;
        for (int k = start; k < end; k++)
        {
            int member = _members[k];
            var c = _centers[member];
            var e = _extents[member];
            if (c.X - e.X > max.X || c.X + e.X < min.X || c.Y - e.Y > max.Y || c.Y + e.Y < min.Y || c.Z - e.Z > max.Z || c.Z + e.Z < min.Z) continue;
            into[found++] = member;
        }
        return found;
    }

    /// <summary>Files each collider under its rig's group (or a group of its own), with each group's box.</summary>
    private void Group(List<Collider> colliders, float skin)
    {
        int count = colliders.Count;
        if (_centers.Length < count)
        {
            int size = Math.Max(count, _centers.Length * 2);
            _centers = new Vector3[size];
            _extents = new Vector3[size];
            _moves = new bool[size];
            _groupOf = new int[size];
            _members = new int[size];
        }
        if (_groupMin.Length < count)
        {
            int size = Math.Max(count, _groupMin.Length * 2);
            _groupMin = new Vector3[size];
            _groupMax = new Vector3[size];
            _groupMoves = new bool[size];
            _memberStart = new int[size + 1];
            var order = new int[size];
            Array.Copy(_order, order, _order.Length);
            _order = order;
            _orderKeys = new float[size];
        }
        int step = ++_step;
        int groups = 0;
        for (int i = 0; i < count; i++)
        {
            var collider = colliders[i];
            ref readonly var box = ref collider.StepBounds;
            _centers[i] = box.Center;
            _extents[i] = box.Extents;
            bool moves = collider.IsMover;
            _moves[i] = moves;
            var body = collider.AttachedRigidbody;
            var mark = body is null ? null : body.Ragdoll?.Mark ?? body.Mark;
            int group;
            if (mark is not null && mark.Step == step)
            {
                group = mark.Group;
                _groupMin[group] = Vector3.Min(_groupMin[group], box.Center - box.Extents);
                _groupMax[group] = Vector3.Max(_groupMax[group], box.Center + box.Extents);
                _groupMoves[group] |= moves;
            }
            else
            {
                group = groups++;
                if (mark is not null)
                {
                    mark.Step = step;
                    mark.Group = group;
                }
                _groupMin[group] = box.Center - box.Extents;
                _groupMax[group] = box.Center + box.Extents;
                _groupMoves[group] = moves;
                _memberStart[group] = 0;
            }
            _groupOf[i] = group;
            _memberStart[group]++;
        }
        // Counts to starts, then each collider into its group's run.
        int total = 0;
        for (int g = 0; g < groups; g++)
        {
            int size = _memberStart[g];
            _memberStart[g] = total;
            total += size;
        }
        _memberStart[groups] = total;
        for (int i = 0; i < count; i++) _members[_memberStart[_groupOf[i]]++] = i;
        for (int g = groups; g > 0; g--) _memberStart[g] = _memberStart[g - 1];
        _memberStart[0] = 0;
        _groupCount = groups;
    }

    /// <summary>Groups by their box's low X: by insertion from the last step's order, afresh when their number changed.</summary>
    private void SortGroups()
    {
        int groups = _groupCount;
        if (_orderedCount != groups)
        {
            for (int g = 0; g < groups; g++)
            {
                _order[g] = g;
                _orderKeys[g] = _groupMin[g].X;
            }
            Array.Sort(_orderKeys, _order, 0, groups);
            _orderedCount = groups;
            return;
        }
        for (int i = 1; i < groups; i++)
        {
            int moving = _order[i];
            float key = _groupMin[moving].X;
            int j = i - 1;
            while (j >= 0 && _groupMin[_order[j]].X > key)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = moving;
        }
    }
}
