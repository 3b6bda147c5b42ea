/*
 * Callers ask for a piece by name through a static method, which forwards to the live factory held
 * in a static field. The name selects a template in a switch, and the factory then restarts an
 * inactive pooled piece or instantiates a new copy, places it and turns it. Giving a piece back
 * runs the other way: a piece with a Recyclable is shut down and stays in its pool, while others
 * are destroyed at the end of the frame. A pooled piece counts as free only while it is inactive
 * in the hierarchy.
 */
using System.Numerics;
using CrumbGuard.Engine.Randomness;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// Hands out every piece shown in play: a fresh copy of a template or, for templates whose
/// root carries a <see cref="Recyclable"/>, a free piece from the pool kept for the
/// requested name.
/// </summary>
public sealed class BoardPieceFactory : Component
{
    /// <summary>The single live factory, or null.</summary>
    public static BoardPieceFactory? pf;

    /// <summary>
    /// Each template is reached through a case in xInstantiateBoardPiece, so a new kind of piece
    /// needs both a field here and a case there, spelled in lower case.
    /// </summary>
    public Template? roach;
    public Template? armoredRoach;
    public Template? armoredNukeRoach;
    public Template? nukeRoach;
    public Template? explosionScorch;
    public Template? splatter;
    public Template? crumb;
    public Template? nukeExplosion;
    public Template? bonusScore;
    public Template? waveMessage;
    public Template? obliterationMessage;
    public Template? annihilationMessage;
    public Template? awardNotification;
    public Template? audioGameOver;
    public Template? audioObliteration;
    public Template? audioAnnihilation;

    /// <summary>
    /// Pieces are added when first instantiated and stay listed while in use, so a pool grows only
    /// when all its pieces are active: with three active, a fourth request adds a fourth.
    /// </summary>
    private Dictionary<string, List<SceneObject>>? _pools;

    /// <summary>
    /// Claims the static field at construction, ahead of OnCreate, unless another live factory
    /// already holds it.
    /// </summary>
    public BoardPieceFactory()
    {
        if (!HasLiveFactory())
        {
            pf = this;
        }
    }

    /// <summary>
    /// The field can still refer to a destroyed factory, so a null test alone is not enough.
    /// </summary>
    private static bool HasLiveFactory() => pf is not null && pf.IsAlive;

    protected override void OnCreate()
    {
        if (pf != this && HasLiveFactory())
        {
            // A second factory removes its whole object and leaves the field with the first.
            World.DestroyAtEndOfFrame(Object);
            return;
        }
        pf = this;
    }

    /// <summary>A new or restarted piece, or null when no factory is live or the name is unknown.</summary>
    public static SceneObject? InstantiateBoardPiece(string name, float positionX, float positionY, float angle)
    {
        var factory = pf;
        if (factory is null || !factory.IsAlive)
        {
            return null;
        }
        return factory.xInstantiateBoardPiece(name, positionX, positionY, angle);
    }

    /// <summary>
    /// Does nothing when no factory is live, even for a piece that is not pooled.
    /// </summary>
    public static void ShutdownBoardPiece(SceneObject? piece) => xShutdownBoardPiece(piece);

    private static void xShutdownBoardPiece(SceneObject? piece)
    {
        var factory = pf;
        if (factory is null || !factory.IsAlive)
        {
            return;
        }
        Recyclable? recyclable = null;
        if (piece is not null && piece.IsAlive)
        {
            recyclable = piece.Get<Recyclable>();
        }
        if (recyclable is not null)
        {
            recyclable.Shutdown();
        }
        else
        {
            World.DestroyAtEndOfFrame(piece);
        }
    }

    private SceneObject? xInstantiateBoardPiece(string name, float positionX, float positionY, float angle)
    {
        var lower = name.ToLowerInvariant();
        Template? template;
        var isRoach = false;
        switch (lower)
        {
            case "annihilationmessage": template = annihilationMessage; break;
            case "obliterationmessage": template = obliterationMessage; break;
            case "wavemessage": template = waveMessage; break;
            case "bonusscore": template = bonusScore; break;
            case "roach": template = roach; isRoach = true; break;
            case "armoredroach": template = armoredRoach; isRoach = true; break;
            case "armorednukeroach": template = armoredNukeRoach; isRoach = true; break;
            case "nukeroach": template = nukeRoach; isRoach = true; break;
            case "explosionscorch": template = explosionScorch; break;
            case "splatter": template = splatter; break;
            case "crumb": template = crumb; break;
            case "awardnotification": template = awardNotification; break;
            case "nukeexplosion": template = nukeExplosion; break;
            case "audiogameover": template = audioGameOver; break;
            case "audioobliteration": template = audioObliteration; break;
            case "audioannihilation": template = audioAnnihilation; break;
            default: return null;
        }
        // A template left unset gives null even for a known name, so callers must expect null.
        if (template is null)
        {
            return null;
        }
        // Roaches get a random depth from -0.5 to 0; other pieces lie at exactly 0.
        var z = isRoach ? Rand.Range(-0.5f, 0f) : 0f;
        var piece = recycleBoardPiece(name, template, positionX, positionY, angle, z);
        if (lower == "splatter")
        {
            // Runs after recycling, so a reused splatter picks an image again too.
            piece.Get<ImageSelector>()?.SelectRandomImage();
        }
        return piece;
    }

    private SceneObject recycleBoardPiece(string name, Template pieceTemplate, float positionX, float positionY, float angle, float z)
    {
        var reusable = pieceTemplate.RootHas<Recyclable>();
        List<SceneObject>? pool = null;
        if (reusable)
        {
            pool = getPool(name);
            for (var i = 0; i < pool.Count; i++)
            {
                var candidate = pool[i];
                if (candidate.ActiveInHierarchy)
                {
                    continue;
                }
                // Restart comes before placement, so the requested position and angle are written
                // last and replace the piece's old ones.
                candidate.Get<Recyclable>()!.Restart();
                candidate.Transform.Position = new Vector3(positionX, positionY, z);
                Turn(candidate, angle);
                return candidate;
            }
        }
        var copy = pieceTemplate.Instantiate(new Vector3(positionX, positionY, z));
        Turn(copy, angle);
        if (pool is not null)
        {
            copy.Get<Recyclable>()!.fabName = name;
            pool.Add(copy);
        }
        return copy;
    }

    /// <summary>
    /// A piece with its own rotator receives the angle unchanged; only the fallback negates it, so
    /// 90 becomes -90, which the transform holds as 270.
    /// </summary>
    private static void Turn(SceneObject piece, float angle)
    {
        var rotator = piece.Get<IRotator>();
        if (rotator is not null)
        {
            rotator.SetRotation(angle);
        }
        else
        {
            // A clockwise turn: counter-clockwise by -angle, wrapped into [0, 360) by the transform.
            piece.Transform.Rotation = -angle;
        }
    }

    private List<SceneObject> getPool(string name)
    {
        // Keys are case-sensitive although template lookup is not: "Crumb" and "crumb" share a
        // template but fill separate pools.
        _pools ??= new Dictionary<string, List<SceneObject>>(StringComparer.Ordinal);
        if (!_pools.TryGetValue(name, out var list))
        {
            list = [];
            _pools[name] = list;
        }
        return list;
    }
}
