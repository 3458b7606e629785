using System.Numerics;
using Brevalon.Platform.Rendering;
using EngineMaterial = Brevalon.Platform.Rendering.Material;

namespace Brevalon.Desktop.Rendering;

/// <summary>The pieces of static scenery that become one merged mesh, and what the view needs to know about them.</summary>
internal sealed class PlannedBatch(EngineMaterial material, bool isGround, int layer)
{
    /// <summary>The material it is drawn with: the first one seen with its look.</summary>
    public EngineMaterial Material { get; } = material;

    /// <summary>Whether its look is ground, drawn after everything standing (<see cref="SceneryShape.IsGround"/>).</summary>
    public bool IsGround { get; } = isGround;

    /// <summary>Its look's place in the draw order, from 1 (<see cref="SceneryPlan"/>).</summary>
    public int Layer { get; } = layer;

    public List<(MeshData Mesh, Matrix4x4 Placement)> Parts { get; } = [];

    /// <summary>The same parts with the far stand-ins of repeated props (<see cref="CoarseShape"/>), when any has one.</summary>
    public List<(MeshData Mesh, Matrix4x4 Placement)> FarParts { get; } = [];

    /// <summary>Whether <see cref="FarParts"/> draws fewer triangles than <see cref="Parts"/>.</summary>
    public bool HasFar { get; set; }

    /// <summary>
    /// Whether the far parts are the meshes' own stand-ins (<see cref="MeshData.Far"/>, the ground's), drawn once
    /// the square is far enough (<see cref="FarDetail.IsFarSquare"/>) rather than once the pieces are small on screen.
    /// </summary>
    public bool FarBySquare { get; set; }

    /// <summary>The same parts with the middle stand-ins of repeated props, for when they are still a few dozen pixels across.</summary>
    public List<(MeshData Mesh, Matrix4x4 Placement)> MiddlingParts { get; } = [];

    /// <summary>Whether <see cref="MiddlingParts"/> draws fewer triangles than <see cref="Parts"/>.</summary>
    public bool HasMiddling { get; set; }

    /// <summary>The biggest piece's radius: how far the batch is worth drawing (<see cref="FarDetail"/>).</summary>
    public float PartRadius { get; set; }

    public int VertexCount { get; set; }
}

/// <summary>
/// Sorts static scenery into the batches it is merged into. Pieces go together when they look alike, are of the
/// same size step and lie in the same cell of the ground plan. A surface with few vertices in a whole region is
/// kept as one batch for the region rather than one per cell: a draw call for a handful of boxes costs more than
/// drawing them unseen. No batch goes past what 16-bit indices can reach.
/// <para>
/// Each look gets a layer: the taller the space all its pieces fill, the earlier it is drawn, so flat paint,
/// fields and roads come after the ground and walls they lie on and win the depth test where they touch it. A
/// look is ground when most of its vertices are in flat or very wide pieces.
/// </para>
/// </summary>
internal sealed class SceneryPlan
{
    /// <summary>A surface with at least this many vertices in a region gets a batch per cell there.</summary>
    public const int SplitVertices = 2048;

    /// <summary>
    /// A mid-sized prop whose mesh stands this many times in the scene (the island's trees) gets a far and a
    /// middle stand-in: worth it only where there are many of them, and one made per mesh serves them all.
    /// </summary>
    public const int RepeatsForFarShape = 16;

    private readonly Dictionary<MeshData, int> _uses = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(MeshData Mesh, int Divisions), MeshData> _standIns = new(StandInKeys.Instance);

    private readonly Dictionary<GroupKey, Region> _regions = [];
    private readonly List<GroupKey> _order = [];
    private readonly Dictionary<SurfaceLook, Look> _looks = [];

    /// <summary>Plans the static piece <paramref name="mesh"/> placed by <paramref name="placement"/>, drawn as <paramref name="material"/>.</summary>
    public void Add(MeshData mesh, in Matrix4x4 placement, EngineMaterial material)
    {
        var surface = SurfaceLook.Of(material);
        if (!_looks.TryGetValue(surface, out var look))
        {
            look = new Look(material, _looks.Count);
            _looks[surface] = look;
        }

        var bounds = new WorldBounds(mesh.Bounds.Min, mesh.Bounds.Max).Transformed(placement);
        _uses[mesh] = _uses.GetValueOrDefault(mesh) + 1;
        look.Extent = look.Extent.Union(bounds);
        var vertices = mesh.Positions.Length;
        look.Vertices += vertices;
        if (SceneryShape.IsGround(bounds))
        {
            look.GroundVertices += vertices;
        }

        if (SceneryCells.FitsOne(bounds))
        {
            AddPiece(look, surface, SceneryCells.Of(bounds.Centre), bounds, mesh, placement, mesh.Far?.TriangleCount < mesh.TriangleCount ? mesh.Far : null);
            return;
        }

        // A wide mesh's own stand-in is cut along the same squares, and each square's piece of it stands in for
        // that square's piece of the mesh, where it has fewer triangles.
        var farPieces = new Dictionary<CellKey, MeshData>();
        if (mesh.Far is { } far)
        {
            foreach (var (cell, piece) in SceneryCells.Cut(far, placement))
            {
                farPieces[cell] = piece;
            }
        }

        foreach (var (cell, piece) in SceneryCells.Cut(mesh, placement))
        {
            var farPiece = farPieces.GetValueOrDefault(cell);
            AddPiece(look, surface, cell, new WorldBounds(piece.Bounds.Min, piece.Bounds.Max).Transformed(placement), piece, placement, farPiece?.TriangleCount < piece.TriangleCount ? farPiece : null);
        }
    }

    /// <summary>The batches, in the order their surfaces first appeared.</summary>
    public List<PlannedBatch> Batches()
    {
        NumberLayers();
        var batches = new List<PlannedBatch>();
        foreach (var key in _order)
        {
            var region = _regions[key];
            if (region.VertexCount < SplitVertices)
            {
                Fill(batches, region.Look, region.Pieces);
                continue;
            }

            var byCell = new Dictionary<CellKey, List<Piece>>();
            var cells = new List<CellKey>();
            foreach (var piece in region.Pieces)
            {
                if (!byCell.TryGetValue(piece.Cell, out var list))
                {
                    list = [];
                    byCell[piece.Cell] = list;
                    cells.Add(piece.Cell);
                }

                list.Add(piece);
            }

            foreach (var cell in cells)
            {
                Fill(batches, region.Look, byCell[cell]);
            }
        }

        return batches;
    }

    // Tallest first; looks of the same height keep the order they first appeared in.
    private void NumberLayers()
    {
        var looks = new List<Look>(_looks.Values);
        looks.Sort(static (a, b) =>
        {
            var byHeight = b.Extent.Size.Y.CompareTo(a.Extent.Size.Y);
            return byHeight != 0 ? byHeight : a.FirstSeen.CompareTo(b.FirstSeen);
        });
        for (var i = 0; i < looks.Count; i++)
        {
            looks[i].Layer = i + 1;
        }
    }

    private void Fill(List<PlannedBatch> batches, Look look, List<Piece> pieces)
    {
        var isGround = look.GroundVertices * 2 >= look.Vertices;
        var batch = new PlannedBatch(look.Material, isGround, look.Layer);
        foreach (var piece in pieces)
        {
            var count = piece.Mesh.Positions.Length;
            if (batch.VertexCount + count > ushort.MaxValue && batch.Parts.Count > 0)
            {
                batches.Add(batch);
                batch = new PlannedBatch(look.Material, isGround, look.Layer);
            }

            batch.Parts.Add((piece.Mesh, piece.Placement));
            var far = piece.Far ?? StandInOf(piece, CoarseShape.FarDivisions);
            batch.FarParts.Add((far, piece.Placement));
            batch.HasFar |= !ReferenceEquals(far, piece.Mesh);
            batch.FarBySquare |= piece.Far is not null;
            var middling = piece.Far is null ? StandInOf(piece, CoarseShape.MidDivisions) : piece.Mesh;
            batch.MiddlingParts.Add((middling, piece.Placement));
            batch.HasMiddling |= !ReferenceEquals(middling, piece.Mesh);
            batch.VertexCount += count;
            batch.PartRadius = MathF.Max(batch.PartRadius, piece.Radius);
        }

        batches.Add(batch);
    }

    private MeshData StandInOf(in Piece piece, int divisions)
    {
        if (SceneryShape.ScaleOf(piece.Radius) != SceneryScale.Medium || _uses.GetValueOrDefault(piece.Mesh) < RepeatsForFarShape)
        {
            return piece.Mesh;
        }

        if (!_standIns.TryGetValue((piece.Mesh, divisions), out var standIn))
        {
            standIn = CoarseShape.Of(piece.Mesh, divisions);
            _standIns[(piece.Mesh, divisions)] = standIn;
        }

        return standIn;
    }

    // Stand-ins are kept per mesh object, not per mesh contents: one is made for each mesh the scene places.
    private sealed class StandInKeys : IEqualityComparer<(MeshData Mesh, int Divisions)>
    {
        public static readonly StandInKeys Instance = new();

        public bool Equals((MeshData Mesh, int Divisions) x, (MeshData Mesh, int Divisions) y) =>
            ReferenceEquals(x.Mesh, y.Mesh) && x.Divisions == y.Divisions;

        public int GetHashCode((MeshData Mesh, int Divisions) key) =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(key.Mesh), key.Divisions);
    }

    private void AddPiece(Look look, SurfaceLook surface, CellKey cell, in WorldBounds bounds, MeshData mesh, in Matrix4x4 placement, MeshData? far)
    {
        var radius = bounds.Radius;
        var key = new GroupKey(SceneryCells.RegionOf(cell), SceneryShape.ScaleOf(radius), surface);
        if (!_regions.TryGetValue(key, out var region))
        {
            region = new Region(look);
            _regions[key] = region;
            _order.Add(key);
        }

        region.Pieces.Add(new Piece(cell, mesh, placement, radius, far));
        region.VertexCount += mesh.Positions.Length;
    }

    private readonly record struct GroupKey(CellKey Region, SceneryScale Scale, SurfaceLook Look);

    /// <summary>A piece of scenery in one square; <see cref="Far"/> is its own stand-in from its mesh (<see cref="MeshData.Far"/>), if it has one.</summary>
    private readonly record struct Piece(CellKey Cell, MeshData Mesh, Matrix4x4 Placement, float Radius, MeshData? Far);

    /// <summary>One look across the whole scene: the material it is drawn with and the space all its pieces fill.</summary>
    private sealed class Look(EngineMaterial material, int firstSeen)
    {
        public EngineMaterial Material { get; } = material;

        public int FirstSeen { get; } = firstSeen;

        public WorldBounds Extent { get; set; } = WorldBounds.Empty;

        public int Vertices { get; set; }

        public int GroundVertices { get; set; }

        public int Layer { get; set; }
    }

    private sealed class Region(Look look)
    {
        public Look Look { get; } = look;

        public List<Piece> Pieces { get; } = [];

        public int VertexCount { get; set; }
    }
}
