using System.Numerics;

namespace Scopefall.Platform;

/// <summary>
/// The broad phase of the step: which pairs of colliders have boxes that meet (within the contact
/// skin), with at least one of them moving, not of one rig, not one holding the other, and neither
/// query-only. The moving colliders of one rig are filed as one group with one box, so a crowd of
/// rigs costs a test per pair of neighbouring rigs rather than per pair of limbs, and limbs of one
/// rig are never compared at all. Groups are filed by the square cells of the XZ plane their boxes
/// cover, and only groups sharing a cell are compared, each pair once (in the first cell both
/// cover): a crowd costs in proportion to its size, however it bunches along one axis. Scenery is
/// found through the scenery grid the queries use. Where two boxes meet, only the members that
/// reach into the other side's box are tested against each other.
/// </summary>
internal sealed class PairFinder
{
    // Group boxes are compared a hair wider than members, so rounding never drops a pair.
    private const float GroupSlack = 1e-4f;

    // A cell holds a few people standing close; a bigger area gets bigger cells.
    private const float SmallestCell = 2f;
    private const int MaximumCellsPerSide = 128;

    // Per filed collider (the movers that pair), in the order of the movers list.
    private Collider[] _colliders = new Collider[256];
    private Vector3[] _centers = new Vector3[256];
    private Vector3[] _extents = new Vector3[256];
    private int[] _groupOf = new int[256];

    // Per group: its box, its rig, its members (a run in _members), its cells.
    private Vector3[] _groupMin = new Vector3[64];
    private Vector3[] _groupMax = new Vector3[64];
    private RigMark?[] _groupRig = new RigMark?[64];
    private int[] _memberStart = new int[65];
    private int[] _members = new int[256];
    private int[] _cellX0 = new int[64];
    private int[] _cellZ0 = new int[64];
    private int[] _cellX1 = new int[64];
    private int[] _cellZ1 = new int[64];
    private int _filed;
    private int _groupCount;
    private int _step;

    // The cells: per cell a start into one array of groups.
    private int[] _cellStart = new int[1];
    private int[] _cellFill = Array.Empty<int>();
    private int[] _cellGroups = new int[64];
    private float _originX;
    private float _originZ;
    private float _cellSize = SmallestCell;
    private int _width;
    private int _depth;

    // Members of each side that reach into the other side's box, for one pair of groups.
    private int[] _reachFirst = new int[32];
    private int[] _reachSecond = new int[32];

    /// <summary>Pairs tested member against member in the last step, for tests of the cost.</summary>
    public int MemberTests { get; private set; }

    /// <summary>Pairs of moving groups whose boxes were compared in the last step, for tests of the cost.</summary>
    public int GroupTests { get; private set; }

    public void Find(List<Collider> movers, ColliderGrid scenery, SpatialIndex index, float skin, List<CandidatePair> pairs)
    {
        pairs.Clear();
        MemberTests = 0;
        GroupTests = 0;
        Group(movers);
        if (_groupCount == 0) return;
        FileGroups(skin);
        PairGroups(skin, pairs);
        if (!scenery.IsEmpty) PairWithScenery(scenery, index, skin, pairs);
    }

    private void PairGroups(float skin, List<CandidatePair> pairs)
    {
        var wide = new Vector3(skin + GroupSlack);
        for (int cz = 0; cz < _depth; cz++)
        {
            for (int cx = 0; cx < _width; cx++)
            {
                int cell = cz * _width + cx;
                int start = _cellStart[cell], end = _cellStart[cell + 1];
                for (int i = start; i < end; i++)
                {
                    int a = _cellGroups[i];
                    var aMin = _groupMin[a] - wide;
                    var aMax = _groupMax[a] + wide;
                    for (int j = i + 1; j < end; j++)
                    {
                        int b = _cellGroups[j];
                        // Each pair once: in the first cell both cover.
                        if (Math.Max(_cellX0[a], _cellX0[b]) != cx || Math.Max(_cellZ0[a], _cellZ0[b]) != cz) continue;
                        GroupTests++;
                        var bMin = _groupMin[b];
                        var bMax = _groupMax[b];
                        if (bMin.X > aMax.X || bMax.X < aMin.X || bMin.Y > aMax.Y || bMax.Y < aMin.Y || bMin.Z > aMax.Z || bMax.Z < aMin.Z) continue;
                        PairMembers(a, b, skin, pairs);
                    }
                }
            }
        }
    }

    private void PairMembers(int a, int b, float skin, List<CandidatePair> pairs)
    {
        int firstCount = Reaching(a, _groupMin[b], _groupMax[b], skin, ref _reachFirst);
        if (firstCount == 0) return;
        int secondCount = Reaching(b, _groupMin[a], _groupMax[a], skin, ref _reachSecond);
        var wide = new Vector3(skin);
        for (int i = 0; i < firstCount; i++)
        {
            int first = _reachFirst[i];
            var center = _centers[first];
            var firstExtents = _extents[first] + wide;
            for (int j = 0; j < secondCount; j++)
            {
                int second = _reachSecond[j];
                MemberTests++;
                var d = Vector3.Abs(_centers[second] - center);
                var touch = firstExtents + _extents[second];
                if (d.X > touch.X || d.Y > touch.Y || d.Z > touch.Z) continue;
                var one = _colliders[first];
                var other = _colliders[second];
                if (one.Transform.IsChildOf(other.Transform) || other.Transform.IsChildOf(one.Transform)) continue;
                pairs.Add(new CandidatePair(one, other));
            }
        }
    }

    /// <summary>Each moving group against the scenery filed in the cells under its box.</summary>
    private void PairWithScenery(ColliderGrid scenery, SpatialIndex index, float skin, List<CandidatePair> pairs)
    {
        var wide = new Vector3(skin + GroupSlack);
        var items = scenery.Items;
        var starts = scenery.CellStart;
        for (int g = 0; g < _groupCount; g++)
        {
            var min = _groupMin[g] - wide;
            var max = _groupMax[g] + wide;
            var area = Bounds.FromMinMax(min, max);
            if (!scenery.Overlaps(area)) continue;
            scenery.Range(area, out int x0, out int z0, out int x1, out int z1);
            int stamp = index.NextStamp();
            var rig = _groupRig[g];
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int cell = z * scenery.Width + x;
                    for (int k = starts[cell]; k < starts[cell + 1]; k++)
                    {
                        var still = items[k];
                        if (still.QueryStamp == stamp) continue;
                        still.QueryStamp = stamp;
                        if (!still.Pairs) continue;
                        ref readonly var box = ref still.StepBounds;
                        var sMin = box.Center - box.Extents;
                        var sMax = box.Center + box.Extents;
                        if (sMin.X > max.X || sMax.X < min.X || sMin.Y > max.Y || sMax.Y < min.Y || sMin.Z > max.Z || sMax.Z < min.Z) continue;
                        // A part of a rig that has not moved yet is still of that rig.
                        if (rig is not null && ReferenceEquals(still.Rig, rig)) continue;
                        PairWithStill(g, still, skin, pairs);
                    }
                }
            }
        }
    }

    private void PairWithStill(int group, Collider still, float skin, List<CandidatePair> pairs)
    {
        ref readonly var box = ref still.StepBounds;
        var stillExtents = box.Extents + new Vector3(skin);
        var stillTransform = still.Transform;
        for (int k = _memberStart[group]; k < _memberStart[group + 1]; k++)
        {
            int member = _members[k];
            MemberTests++;
            var d = Vector3.Abs(_centers[member] - box.Center);
            var touch = stillExtents + _extents[member];
            if (d.X > touch.X || d.Y > touch.Y || d.Z > touch.Z) continue;
            var one = _colliders[member];
            if (one.Transform.IsChildOf(stillTransform) || stillTransform.IsChildOf(one.Transform)) continue;
            pairs.Add(new CandidatePair(one, still));
        }
    }

    /// <summary>Members of <paramref name="group"/> whose boxes reach into the box from <paramref name="min"/> to <paramref name="max"/>, into <paramref name="into"/>.</summary>
    private int Reaching(int group, Vector3 min, Vector3 max, float skin, ref int[] into)
    {
        int start = _memberStart[group], end = _memberStart[group + 1];
        if (into.Length < end - start) into = new int[Math.Max(end - start, into.Length * 2)];
        var reach = new Vector3(skin + GroupSlack);
        min -= reach;
        max += reach;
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

    /// <summary>Files each moving collider that pairs under its rig's group (or a group of its own), with each group's box.</summary>
    private void Group(List<Collider> movers)
    {
        int count = movers.Count;
        if (_centers.Length < count)
        {
            int size = Math.Max(count, _centers.Length * 2);
            _colliders = new Collider[size];
            _centers = new Vector3[size];
            _extents = new Vector3[size];
            _groupOf = new int[size];
            _members = new int[size];
        }
        if (_groupMin.Length < count)
        {
            int size = Math.Max(count, _groupMin.Length * 2);
            _groupMin = new Vector3[size];
            _groupMax = new Vector3[size];
            _groupRig = new RigMark?[size];
            _memberStart = new int[size + 1];
            _cellX0 = new int[size];
            _cellZ0 = new int[size];
            _cellX1 = new int[size];
            _cellZ1 = new int[size];
        }
        int step = ++_step;
        int groups = 0;
        int filed = 0;
        for (int i = 0; i < count; i++)
        {
            var collider = movers[i];
            if (!collider.Pairs) continue;
            ref readonly var box = ref collider.StepBounds;
            int n = filed++;
            _colliders[n] = collider;
            _centers[n] = box.Center;
            _extents[n] = box.Extents;
            var mark = collider.Rig;
            int group;
            if (mark is not null && mark.Step == step)
            {
                group = mark.Group;
                _groupMin[group] = Vector3.Min(_groupMin[group], box.Center - box.Extents);
                _groupMax[group] = Vector3.Max(_groupMax[group], box.Center + box.Extents);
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
                _groupRig[group] = mark;
                _memberStart[group] = 0;
            }
            _groupOf[n] = group;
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
        for (int i = 0; i < filed; i++) _members[_memberStart[_groupOf[i]]++] = i;
        for (int g = groups; g > 0; g--) _memberStart[g] = _memberStart[g - 1];
        _memberStart[0] = 0;
        // Let go of colliders and rigs from an earlier, bigger step, so a left scene is not held.
        if (_filed > filed) Array.Clear(_colliders, filed, _filed - filed);
        if (_groupCount > groups) Array.Clear(_groupRig, groups, _groupCount - groups);
        _groupCount = groups;
        _filed = filed;
    }

    /// <summary>Files the groups by the cells their boxes (widened by the skin) cover.</summary>
    private void FileGroups(float skin)
    {
        int groups = _groupCount;
        var min = _groupMin[0];
        var max = _groupMax[0];
        for (int g = 1; g < groups; g++)
        {
            min = Vector3.Min(min, _groupMin[g]);
            max = Vector3.Max(max, _groupMax[g]);
        }
        float reach = skin + GroupSlack;
        _originX = min.X - reach;
        _originZ = min.Z - reach;
        float sizeX = max.X - min.X + 2f * reach;
        float sizeZ = max.Z - min.Z + 2f * reach;
        _cellSize = MathF.Max(SmallestCell, MathF.Max(sizeX, sizeZ) / MaximumCellsPerSide);
        _width = Math.Clamp((int)MathF.Ceiling(sizeX / _cellSize), 1, MaximumCellsPerSide);
        _depth = Math.Clamp((int)MathF.Ceiling(sizeZ / _cellSize), 1, MaximumCellsPerSide);
        int cells = _width * _depth;
        if (_cellStart.Length < cells + 1) _cellStart = new int[cells + 1];
        if (_cellFill.Length < cells) _cellFill = new int[cells];
        Array.Clear(_cellStart, 0, cells + 1);
        for (int g = 0; g < groups; g++)
        {
            int x0 = Cell(_groupMin[g].X - reach, _originX, _width);
            int z0 = Cell(_groupMin[g].Z - reach, _originZ, _depth);
            int x1 = Cell(_groupMax[g].X + reach, _originX, _width);
            int z1 = Cell(_groupMax[g].Z + reach, _originZ, _depth);
            _cellX0[g] = x0;
            _cellZ0[g] = z0;
            _cellX1[g] = x1;
            _cellZ1[g] = z1;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) _cellStart[z * _width + x + 1]++;
        }
        for (int cell = 0; cell < cells; cell++) _cellStart[cell + 1] += _cellStart[cell];
        int total = _cellStart[cells];
        if (_cellGroups.Length < total) _cellGroups = new int[Math.Max(total, _cellGroups.Length * 2)];
        Array.Copy(_cellStart, _cellFill, cells);
        for (int g = 0; g < groups; g++)
            for (int z = _cellZ0[g]; z <= _cellZ1[g]; z++)
                for (int x = _cellX0[g]; x <= _cellX1[g]; x++) _cellGroups[_cellFill[z * _width + x]++] = g;
    }

    private int Cell(float at, float origin, int count) => Math.Clamp((int)MathF.Floor((at - origin) / _cellSize), 0, count - 1);
}
