/*
 * Assembles a playable court from code: scenery, physics floor, net, landing marker, path line,
 * match objects and two characters. The court runs along z with the net at z = 0, the player on
 * the negative side near the camera and the opponent on the positive side; y is up and the playing
 * surface lies at y = 0. BuildCourt creates things in order of need, since the trajectory takes
 * the floor and marker, the characters take the marker, and the controller takes both characters.
 * Build wraps it for the plain match, adding the standard figures, racket input and tally.
 */
using System.Numerics;
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel.Content.Scenes.Tennis;

/// <summary>What surrounds a court: the dunes of the seaside club, or the stands of the tournament.</summary>
public enum CourtSurroundings { Dunes, Stands }

/// <summary>The parts of a built court that scenes and tests reach for.</summary>
public sealed record CourtParts(TennisController Controller, PlayerCharacter Player, EnemyCharacter Enemy, RacketInput Rackets,
    MatchTally Tally, TrajectoryCalculator Trajectory, Camera Camera, BoxCollider Floor, TennisCenterNet Net, SceneObject Marker);

/// <summary>A court with its match and players, before any racket input, score or figures are added.</summary>
public sealed record Court(TennisController Controller, PlayerCharacter Player, EnemyCharacter Enemy, TrajectoryCalculator Trajectory,
    Camera Camera, BoxCollider Floor, TennisCenterNet Net, SceneObject Marker, string PlayerArt, string EnemyArt);

/// <summary>
/// A tennis court in 3D as a phone match shows it: the camera behind the player looking down the court, the
/// court and its lines on the ground, the net, dunes or stands around, the two players as upright figures,
/// the ball with its trail and shadow, the landing marker and the ball's path.
/// </summary>
public static class TennisCourt
{
    public const string BallTemplatePath = "Prefabs/TennisBall";
    /// <summary>
    /// Used for both the drawn sphere and its collider, so the ball touches the ground where it
    /// appears to.
    /// </summary>
    public const float BallRadius = 0.11f;
    public const float BallMass = 0.5f;
    public static readonly Colour CourtSurround = Colour.Hex("#2F7148");

    public static CourtParts Build(Difficulty playerStats, Difficulty enemyStats, CourtSurroundings surroundings = CourtSurroundings.Dunes,
        string playerArt = "Tomas", string enemyArt = "Milda")
    {
        // Passes Figure as the dressing step; a caller that wants other figures calls BuildCourt
        // with its own.
        var court = BuildCourt(playerStats, enemyStats, surroundings, playerArt, enemyArt, Figure);
        var match = court.Controller.SceneObject;
        var rackets = match.Add<RacketInput>(_ => { });
        court.Controller._ui = rackets;
        // Has to sit on the controller's own object, because MatchTally looks up its
        // TennisController there with GetComponent.
        var tally = match.Add<MatchTally>(_ => { });
        return new CourtParts(court.Controller, court.Player, court.Enemy, rackets, tally, court.Trajectory, court.Camera, court.Floor, court.Net, court.Marker);
    }

    /// <summary>
    /// The court, its match and its two players; <paramref name="dress"/> gives each player (its root, its
    /// art name, whether it is the opponent) the figure it shows.
    /// </summary>
    public static Court BuildCourt(Difficulty playerStats, Difficulty enemyStats, CourtSurroundings surroundings,
        string playerArt, string enemyArt, Action<SceneObject, string, bool> dress)
    {
        var camera = new SceneObject("Main Camera");
        // Behind the player, who stands at z = -9, and high enough to look down over them to a
        // point just short of the net.
        camera.Transform.Position = new Vector3(0, 8.2f, -22.5f);
        camera.Transform.LookAt(new Vector3(0, 0, -0.5f));
        var cam = camera.Add<Camera>(c => { c.Orthographic = false; c.FieldOfView = 52; c.BackgroundColour = Palette.Sky; c.FarClipPlane = 300; });

        Ground(surroundings);
        var floor = Floor();
        Lines();
        var net = Net();

        // The landing marker: the trajectory moves the root; the disc and ring under it are what shows.
        var marker = new SceneObject("Hit Marker");
        // The smaller disc lies slightly above the wider one. With diameters of 0.5 and 0.8, a rim
        // 0.15 wide stays visible around it and reads as a ring.
        Disc(marker, "Landing Disc", Palette.Accent.WithAlpha(0.85f), 0.5f, 0.012f);
        Disc(marker, "Landing Ring", Palette.Lines.WithAlpha(0.9f), 0.8f, 0.006f);
        var pathObject = new SceneObject("Trajectory Line");
        var path = pathObject.Add<LineRenderer>(l =>
        {
            l.StartWidth = 0.05f; l.EndWidth = 0.05f;
            l.StartColour = Palette.Lines.WithAlpha(0.75f); l.EndColour = Palette.Sun.WithAlpha(0.9f);
            // The line starts disabled and the marker is deactivated below, so a new court shows
            // neither a path nor a landing spot.
            l.SortingOrder = 1; l.Enabled = false;
        });
        marker.SetActive(false);

        var match = new SceneObject("Tennis Controller");
        // Gets the same marker object that both characters receive, so there is one landing spot
        // for the whole court.
        var trajectory = match.Add<TrajectoryCalculator>(t => { t.lineRenderer = path; t.hitMarker = marker; t.ground = floor; });
        match.Add<BallSpawner>(s => s._ballTemplate = BallTemplate());

        // The two start diagonally opposite each other, at (3, 0, -9) and (-3, 0, 9).
        var player = Character<PlayerCharacter>("Player", playerStats, playerArt, new Vector3(3, 0, -9), marker, enemy: false, dress);
        var enemy = Character<EnemyCharacter>("Enemy", enemyStats, enemyArt, new Vector3(-3, 0, 9), marker, enemy: true, dress);
        var controller = match.Add<TennisController>(c =>
        {
            c._playerCharacter = player; c._enemyCharacter = enemy; c._responseTime = 0.4f;
        });
        return new Court(controller, player, enemy, trajectory, cam, floor, net, marker, playerArt, enemyArt);
    }

    /// <summary>
    /// Builds one character: a root standing on the ground with its collider, racket point and flat
    /// shadow, then the character component, then its figure. The root's origin is at the feet.
    /// </summary>
    static T Character<T>(string name, Difficulty stats, string art, Vector3 at, SceneObject marker, bool enemy,
        Action<SceneObject, string, bool> dress) where T : TennisCharacter, new()
    {
        var root = new SceneObject(name);
        root.Transform.Position = at;
        // The opponent faces the player: its racket point looks down the court towards −z.
        if (enemy) root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // The centre is at half the height of 2.8, so the box reaches from the ground at y = 0 up
        // to 2.8.
        root.Add<BoxCollider>(b => { b.Size = new Vector3(2.4f, 2.8f, 1.2f); b.Center = new Vector3(0, 1.4f, 0); });
        var racket = new SceneObject("Racket Point", parent: root);
        // Local to the root, so the half turn carries it along. The player's point lies at z = -9
        // + 0.95 = -8.05 and the opponent's at 9 - 0.95 = 8.05, each on the side towards the net.
        racket.Transform.LocalPosition = new Vector3(0, 1.0f, 0.95f);

        var shadow = new SceneObject("Shadow", parent: root);
        shadow.Transform.LocalPosition = new Vector3(0, 0.01f, 0);
        shadow.Add<MeshRenderer>(m => { m.Mesh = MeshRenderer.Shape.Sphere; m.Size = new Vector3(1.1f, 0.01f, 0.6f); m.SharedMaterial = new Material(Colour.Black.WithAlpha(0.25f)); });
        var character = root.Add<T>(c =>
        {
            c._difficulty = stats; c._hitPosition = racket.Transform; c._hitMarker = marker;
            c._positionToHit = Positions.Hit.BySkill; c._usesSmartHits = true;
        });
        // Runs last, so a dressing function can already find the character component, collider and
        // racket point on the root.
        dress(root, art, enemy);
        return character;
    }

    /// <summary>The plain figure: the hit picture standing, the serve picture while serving.</summary>
    static void Figure(SceneObject root, string art, bool enemy)
    {
        var figureObject = new SceneObject("Figure", parent: root);
        // Upright and facing the camera whichever way the character faces.
        if (enemy) figureObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // At 400 / 1.15 pixels per unit, 400 pixels span 1.15 units, the width set on the
        // renderer. The pivot is at the middle of the lower edge, which puts the feet on the
        // root's origin.
        var ready = new Sprite($"People/{art}_Hit.svg", pixelsPerUnit: 400 / 1.15f, pivot: new Vector2(0.5f, 0));
        var figure = figureObject.Add<SpriteRenderer>(r => { r.Sprite = ready; r.Size = new Vector2(1.15f, 2.3f); r.SortingOrder = 2; });
        root.Add<CourtFigure>(f =>
        {
            f.figure = figure; f.ready = ready;
            f.serve = new Sprite($"People/{art}_Serve.svg", pixelsPerUnit: 400 / 1.15f, pivot: new Vector2(0.5f, 0));
            // Standing and hitting share one sprite; only the serve has a picture of its own.
            f.hit = ready;
        });
    }

    /// <summary>The ball: a bouncing sphere with a trail, its shadow on the ground, removing itself once out of play.</summary>
    public static Template BallTemplate() => new(BallTemplatePath, parent =>
    {
        var ball = new SceneObject("Tennis Ball", parent: parent) { Tag = "Ball" };
        // Size is a full extent while the collider takes a radius, hence the doubling: 0.11 gives
        // a sphere 0.22 across.
        ball.Add<MeshRenderer>(m => { m.Mesh = MeshRenderer.Shape.Sphere; m.Size = new Vector3(BallRadius * 2); m.SharedMaterial = new Material(Palette.Ball); });
        ball.Add<SphereCollider>(s => { s.Radius = BallRadius; s.Material = new PhysicsMaterial { Name = "Ball", Bounciness = 0.72f, Friction = 0.2f }; });
        ball.Add<Rigidbody>(r => r.Mass = BallMass);
        var trail = ball.Add<TrailRenderer>(t => { t.Time = 0.3f; t.StartWidth = 0.16f; t.EndWidth = 0.02f; t.MinVertexDistance = 0.08f; t.SortingOrder = 3; });
        ball.Add<TennisBall>(b => { b._trailRenderer = trail; b._indicatorColor = Palette.Accent; });
        var shadow = new SceneObject("Ball Shadow", parent: ball);
        shadow.Add<MeshRenderer>(m => { m.Mesh = MeshRenderer.Shape.Sphere; m.Size = new Vector3(0.26f, 0.005f, 0.26f); m.SharedMaterial = new Material(Colour.Black.WithAlpha(0.35f)); });
        // The shadow is a child of the ball, so it is created and removed together with it;
        // BallShadow is given the ball's transform to work from.
        shadow.Add<BallShadow>(s => s.ball = ball.Transform);
        return ball;
    });

    /// <summary>
    /// Draws the surfaces and scenery. Sand, surround and court lie at y = -0.02, -0.01 and 0,
    /// because overlapping planes at one height would flicker. Nothing here adds a collider
    /// directly; the ball's solid ground is made separately in Floor.
    /// </summary>
    static void Ground(CourtSurroundings surroundings)
    {
        var sand = new SceneObject("Ground");
        // Shifted 10 forward, so the 160 long plane reaches from z = -70 to 90, with more of it on
        // the far side that the camera looks at.
        sand.Transform.Position = new Vector3(0, -0.02f, 10);
        sand.Add<MeshRenderer>(m => { m.Mesh = MeshRenderer.Shape.Plane; m.Size = new Vector3(120, 1, 160); m.SharedMaterial = new Material(surroundings == CourtSurroundings.Dunes ? Palette.Sand : Palette.Dusk); });
        var surround = new SceneObject("Court Surround");
        surround.Transform.Position = new Vector3(0, -0.01f, 0);
        surround.Add<MeshRenderer>(m => { m.Mesh = MeshRenderer.Shape.Plane; m.Size = new Vector3(15, 1, 30); m.SharedMaterial = new Material(CourtSurround); });
        var court = new SceneObject("Court");
        court.Add<MeshRenderer>(m => { m.Mesh = MeshRenderer.Shape.Plane; m.Size = new Vector3(TennisConstants.COURT_WIDTH, 1, TennisConstants.COURT_LENGTH); m.SharedMaterial = new Material(Palette.GrassCourt); });
        court.AddComponent<CourtFloor>();

        if (surroundings == CourtSurroundings.Dunes)
        {
            // Dunes along both sides and behind the far base line, sand darkening to the sun's colour at their tops.
            var random = new Random(7);
            // Even numbers go to the left and odd ones to the right, each 3.6 further along z,
            // from -14 for the first to 32.8 for the last.
            for (int i = 0; i < 14; i++)
            {
                float side = i % 2 == 0 ? -1 : 1;
                var at = new Vector3(side * (13 + (float)random.NextDouble() * 6), 0, -14 + i * 3.6f);
                // Dunes are stretched spheres centred on y = 0, so the lower half is underground
                // and a height of 5 shows as 2.5.
                Dune($"Dune {i}", at, new Vector3(9 + (float)random.NextDouble() * 5, 2.5f + (float)random.NextDouble() * 2.5f, 7));
            }
            // Seven dunes from x = -24 to 24, alternating between z = 34 and 38 and cycling
            // through heights 4, 5 and 6, which breaks up the row without random numbers.
            for (int i = 0; i < 7; i++) Dune($"Far Dune {i}", new Vector3(-24 + i * 8, 0, 34 + (i % 2) * 4), new Vector3(12, 4 + (i % 3), 8));
        }
        else
        {
            // Stands: rising tiers along both sides and behind the far base line.
            for (int tier = 0; tier < 4; tier++)
            {
                var colour = tier % 2 == 0 ? Palette.DeepSea : Palette.Sea;
                // Each tier is a block standing on the ground, as its centre height is half its
                // size. Tier 0 spans y = 0 to 0.8 and tier 3 spans 0 to 5.6. The outward step of
                // 1.2 equals the block's depth, so neighbouring tiers touch without a gap.
                Block($"Stand Left {tier}", new Vector3(-10 - tier * 1.2f, 0.4f + tier * 0.8f, 0), new Vector3(1.2f, 0.8f + tier * 1.6f, 30), colour);
                Block($"Stand Right {tier}", new Vector3(10 + tier * 1.2f, 0.4f + tier * 0.8f, 0), new Vector3(1.2f, 0.8f + tier * 1.6f, 30), colour);
                Block($"Stand Far {tier}", new Vector3(0, 0.4f + tier * 0.8f, 17 + tier * 1.2f), new Vector3(22, 0.8f + tier * 1.6f, 1.2f), colour);
            }
        }
    }

    static void Dune(string name, Vector3 at, Vector3 size)
    {
        var dune = new SceneObject(name);
        dune.Transform.Position = at;
        dune.Add<MeshRenderer>(m => { m.Mesh = MeshRenderer.Shape.Sphere; m.Size = size; m.SharedMaterial = Material.Gradient(Palette.Sunset, Palette.Sand); });
    }

    static void Block(string name, Vector3 at, Vector3 size, Colour colour)
    {
        var block = new SceneObject(name);
        block.Transform.Position = at;
        block.Add<MeshRenderer>(m => { m.Mesh = MeshRenderer.Shape.Box; m.Size = size; m.SharedMaterial = new Material(colour); });
    }

    /// <summary>The solid ground the ball bounces on: top at y = 0, far wider than the play box.</summary>
    static BoxCollider Floor()
    {
        var floor = new SceneObject("Court Floor") { Tag = "Court" };
        // The box is 1 thick, so lowering its centre by 0.5 puts the top at y = 0. It has no
        // renderer; the planes from Ground are what the player sees.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        return floor.Add<BoxCollider>(b => { b.Size = new Vector3(60, 1, 80); b.Material = new PhysicsMaterial { Name = "Court", Bounciness = 0.6f, Friction = 0.3f }; });
    }

    static void Lines()
    {
        // Here w and l are half the court's width and length, measured from the centre at the net,
        // and the service lines lie at 55 percent of the half length.
        float w = TennisConstants.COURT_WIDTH * 0.5f, l = TennisConstants.COURT_LENGTH * 0.5f, service = l * 0.55f;
        const float thick = 0.09f;
        Line("Left Side Line", new Vector3(-w, 0, 0), new Vector3(thick, 1, l * 2));
        Line("Right Side Line", new Vector3(w, 0, 0), new Vector3(thick, 1, l * 2));
        // Side lines are centred on the court's edge and stick out by half their thickness on each
        // side. The extra thickness here makes the base lines cover those corners.
        Line("Near Base Line", new Vector3(0, 0, -l), new Vector3(w * 2 + thick, 1, thick));
        Line("Far Base Line", new Vector3(0, 0, l), new Vector3(w * 2 + thick, 1, thick));
        Line("Near Service Line", new Vector3(0, 0, -service), new Vector3(w * 2, 1, thick));
        Line("Far Service Line", new Vector3(0, 0, service), new Vector3(w * 2, 1, thick));
        Line("Centre Service Line", Vector3.Zero, new Vector3(thick, 1, service * 2));
    }

    static void Line(string name, Vector3 at, Vector3 size)
    {
        var line = new SceneObject(name);
        // Lifts the line just above the court plane at y = 0, so the two do not flicker, while
        // staying below the landing marker's discs.
        line.Transform.Position = at + new Vector3(0, 0.006f, 0);
        line.Add<MeshRenderer>(m => { m.Mesh = MeshRenderer.Shape.Plane; m.Size = size; m.SharedMaterial = new Material(Palette.Lines); });
    }

    static TennisCenterNet Net()
    {
        var net = new SceneObject("Net");
        net.Transform.Position = new Vector3(0, 0.5f, 0);
        net.Add<MeshRenderer>(m => { m.Mesh = MeshRenderer.Shape.Box; m.Size = new Vector3(9, 0.95f, 0.03f); m.SharedMaterial = new Material(Palette.Night.WithAlpha(0.45f)); });
        // A trigger detects the ball without stopping it, so the net does not physically block a
        // shot. The box covers y = 0 to 1 and is wider and thicker than the drawn net.
        net.Add<BoxCollider>(b => { b.Size = new Vector3(10, 1, 0.2f); b.IsTrigger = true; });
        var tape = new SceneObject("Net Tape", parent: net);
        tape.Transform.LocalPosition = new Vector3(0, 0.48f, 0);
        tape.Add<MeshRenderer>(m => { m.Mesh = MeshRenderer.Shape.Box; m.Size = new Vector3(9, 0.07f, 0.05f); m.SharedMaterial = new Material(Palette.Lines); });
        foreach (float x in new[] { -4.6f, 4.6f })
        {
            var post = new SceneObject(x < 0 ? "Left Post" : "Right Post", parent: net);
            // The net's centre is at y = 0.5, so the 0.05 offset and the height of 1.1 place each
            // post from the ground to y = 1.1, a little above the tape.
            post.Transform.LocalPosition = new Vector3(x, 0.05f, 0);
            post.Add<MeshRenderer>(m => { m.Mesh = MeshRenderer.Shape.Box; m.Size = new Vector3(0.1f, 1.1f, 0.1f); m.SharedMaterial = new Material(Palette.Night); });
        }
        return net.AddComponent<TennisCenterNet>();
    }

    static void Disc(SceneObject parent, string name, Colour colour, float diameter, float height)
    {
        var disc = new SceneObject(name, parent: parent);
        // Undoes the marker root's own height. With the root at y = Positions.MarkerHeight, the
        // disc given 0.012 ends at y = 0.022 and the ring given 0.006 at 0.016. Changing how high
        // the root is placed would shift both.
        disc.Transform.LocalPosition = new Vector3(0, height - Positions.MarkerHeight + 0.01f, 0);
        disc.Add<MeshRenderer>(m => { m.Mesh = MeshRenderer.Shape.Sphere; m.Size = new Vector3(diameter, 0.01f, diameter); m.SharedMaterial = new Material(colour); });
    }
}
