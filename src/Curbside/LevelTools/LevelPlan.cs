/*
 * Turns a course into a picture in three stages: gather the ground points that must show, derive
 * one scale and centre from them, then paint layer on layer. Helpers work in ground metres, where
 * a Vector2 holds x and z, and convert to pixels through the PlanView only when they hand points
 * to the painter. Later layers cover earlier ones, so the order of calls in Paint decides what
 * stays visible. Contact-sheet tiles are painted in parallel, each on its own painter, which works
 * because the class keeps no changing static state.
 */
using System.Numerics;
using Curbside.Data;
using Curbside.Level.Courses;
using Curbside.Platform.Rendering;
using Curbside.UI;

namespace Curbside.LevelTools;

/// <summary>
/// A course seen from above for review, north (−Z) up and east (+X) right, scaled to fit: a 5 m
/// grid, the other bays' lines, the bay (gold, its chevron pointing the way a parked car faces),
/// the checkpoints (cyan, an arrow the respawn heading), the obstacles and the gate, the moving
/// traffic (amber: a barrier's arm across its lane, a pedestrian's walk from kerb to kerb, a car
/// that pulls out with the way it takes), the lamp posts, the guide path (green forwards, magenta in
/// reverse, a dot at each waypoint, a yellow loop and arrow where it turns round on the spot) and
/// the car at its start.
/// </summary>
internal static class LevelPlan
{
    /// <summary>
    /// Metres of ground added on each side of the outermost points. It also keeps the framed span
    /// at 5 m or more, so the scale's division has no zero below it even if the points coincide.
    /// </summary>
    private const float Margin = 2.5f;
    private const float GridMetres = 5f;

    private static readonly Color AsphaltTop = Color.FromHex("#3A3F48");
    private static readonly Color AsphaltBottom = Color.FromHex("#2B2F36");
    private static readonly Color Grid = Color.White.WithAlpha(0.07f);
    private static readonly Color OtherBay = Color.FromHex("#EEF1F5").WithAlpha(0.55f);
    private static readonly Color Bay = Color.FromHex("#F2C230");
    private static readonly Color Checkpoint = Color.FromHex("#3FD0E0");
    private static readonly Color Forwards = Color.FromHex("#5BD16F");
    private static readonly Color Backwards = Color.FromHex("#E05BD1");
    private static readonly Color Glass = Color.FromHex("#1B2230");
    /// <summary>
    /// Only the outline of the starting car; its body keeps the colour of its own look, and the
    /// white edge tells it from parked cars, which get a half-transparent black one.
    /// </summary>
    private static readonly Color Start = Color.FromHex("#FFFFFF");
    private static readonly Color Traffic = Color.FromHex("#F2B134");
    private static readonly Color LampPost = Color.FromHex("#FFF1B8");
    private static readonly Color Turn = Color.FromHex("#FFD84A");

    /// <summary>Paints <paramref name="course"/> on a picture of <paramref name="width"/> × <paramref name="height"/> pixels, the starting car shaped as <paramref name="car"/>.</summary>
    public static PicturePainter Paint(Course course, CarTable cars, CarEntry car, int width, int height)
    {
        var p = new PicturePainter(width, height);
        p.VerticalGradient(0f, height, AsphaltTop, AsphaltBottom);
        // Worked out once and used twice: the frame must take in the same shapes that are drawn as
        // obstacles further down.
        var shapes = CourseFootprints.Of(course, cars);
        var view = Frame(course, shapes, car, width, height);
        // The grid goes first, straight on the asphalt, so that everything painted after it covers
        // its faint lines.
        DrawGrid(p, view);
        foreach (var lines in course.paint)
        {
            Outline(p, view, GroundShape.Box("paint", lines, lines.length, lines.width).Corners(), 0.12f, OtherBay);
        }
        DrawBay(p, view, course.bay);
        foreach (var checkpoint in course.checkpoints)
        {
            DrawCheckpoint(p, view, checkpoint);
        }
        foreach (var shape in shapes)
        {
            DrawObstacle(p, view, cars, shape);
        }
        // A course may have no gate. When it has one, the line is centred on the gate's position
        // and reaches half its width to either side, at right angles to its heading.
        if (course.gate is { } gate)
        {
            var centre = new Vector2(gate.x, gate.z);
            var across = GroundShape.Right(gate.heading) * (gate.width / 2f);
            p.Line(view.ToPicture(centre - across), view.ToPicture(centre + across), view.Thickness(0.12f), Color.FromHex("#E8483B"));
        }
        foreach (var mover in course.movers)
        {
            DrawMover(p, view, cars, mover);
        }
        DrawPath(p, view, course);
        // Painted last so that neither the guide path nor the traffic hides the start. The
        // GroundShape constructor takes half sizes, hence the divisions by two, while
        // GroundShape.Box is given full lengths and widths.
        DrawCar(p, view, new GroundShape("start", new Vector2(course.spawn.x, course.spawn.z), course.spawn.heading, car.look.length / 2f, car.look.width / 2f, false), car.look.Body, Start);
        return p;
    }

    /// <summary>A tile for a level whose course cannot be read: dark red, crossed out.</summary>
    public static PicturePainter Unplayable(int width, int height)
    {
        var p = new PicturePainter(width, height);
        p.VerticalGradient(0f, height, Color.FromHex("#4A1E22"), Color.FromHex("#2E1215"));
        // With no course there is no view to scale by, so the cross is placed by fractions of the
        // picture, from 30% to 70% of each side, and its 6 is in pixels rather than metres.
        p.Line(new Vector2(width * 0.3f, height * 0.3f), new Vector2(width * 0.7f, height * 0.7f), 6f, Color.FromHex("#E8483B"));
        p.Line(new Vector2(width * 0.7f, height * 0.3f), new Vector2(width * 0.3f, height * 0.7f), 6f, Color.FromHex("#E8483B"));
        return p;
    }

    /// <summary>
    /// Fits the view to the outermost points of the course. Something new that is drawn but adds no
    /// points here may fall outside the picture.
    /// </summary>
    private static PlanView Frame(Course course, IReadOnlyList<GroundShape> shapes, CarEntry car, int width, int height)
    {
        // The spawn point goes in first, so the list is never empty; Aggregate without a seed
        // throws on an empty sequence.
        var points = new List<Vector2> { new(course.spawn.x, course.spawn.z) };
        points.AddRange(GroundShape.Box("bay", course.bay, course.bay.length, course.bay.width).Corners());
        points.AddRange(GroundShape.Box("start", course.spawn, car.look.length, car.look.width).Corners());
        points.AddRange(course.path.waypoints.Select(w => new Vector2(w.x, w.z)));
        points.AddRange(course.paint.SelectMany(lines => GroundShape.Box("paint", lines, lines.length, lines.width).Corners()));
        foreach (var checkpoint in course.checkpoints)
        {
            var across = GroundShape.Right(checkpoint.heading) * (checkpoint.width / 2f);
            points.Add(new Vector2(checkpoint.x, checkpoint.z) + across);
            points.Add(new Vector2(checkpoint.x, checkpoint.z) - across);
        }
        points.AddRange(shapes.SelectMany(shape => shape.Corners()));
        points.AddRange(course.movers.Select(mover => new Vector2(mover.x, mover.z)));
        var min = points.Aggregate(Vector2.Min) - new Vector2(Margin);
        var max = points.Aggregate(Vector2.Max) + new Vector2(Margin);
        var span = max - min;
        // The smaller of the two scales lets both directions fit without distortion. A span of 40
        // by 20 m on 900 by 900 pixels gives min(22.5, 45) = 22.5 pixels per metre, so the 20 m
        // side fills 450 pixels and is centred, with more ground showing beyond it.
        var perMetre = MathF.Min(width / span.X, height / span.Y);
        return new PlanView((min + max) / 2f, perMetre, new Vector2(width, height) / 2f);
    }

    private static void DrawGrid(PicturePainter p, PlanView view)
    {
        var topLeft = view.ToGround(Vector2.Zero);
        // Middle is half the picture's size, so twice Middle is its bottom right corner.
        var bottomRight = view.ToGround(view.Middle * 2f);
        // Starts at the first multiple of 5 m inside the picture, which ties the lines to the
        // ground's coordinates and not to the frame: a left edge at -12.3 gives ceiling(-2.46) =
        // -2, so the first line is at x = -10.
        for (var x = MathF.Ceiling(topLeft.X / GridMetres) * GridMetres; x <= bottomRight.X; x += GridMetres)
        {
            var at = view.ToPicture(new Vector2(x, 0f)).X;
            // Half a pixel back centres the one-pixel line on its position.
            p.Box(at - 0.5f, 0f, 1f, p.Height, Grid);
        }
        for (var z = MathF.Ceiling(topLeft.Y / GridMetres) * GridMetres; z <= bottomRight.Y; z += GridMetres)
        {
            var at = view.ToPicture(new Vector2(0f, z)).Y;
            p.Box(0f, at - 0.5f, p.Width, 1f, Grid);
        }
    }

    private static void DrawBay(PicturePainter p, PlanView view, CourseBay bay)
    {
        var corners = GroundShape.Box("bay", bay, bay.length, bay.width).Corners();
        p.Polygon(Bay.WithAlpha(0.22f), [.. corners.Select(view.ToPicture)]);
        Outline(p, view, corners, 0.15f, Bay);
        // The chevron points the way the parked car must face.
        var centre = new Vector2(bay.x, bay.z);
        var forward = GroundShape.Forward(bay.heading);
        var right = GroundShape.Right(bay.heading);
        // For a bay 5 m long and 2.5 m wide the tip lies 1.5 m ahead of the centre, and each arm
        // runs 0.75 m back and 0.75 m sideways. Taking the shorter side for the arms keeps the
        // chevron within a narrow bay.
        var tip = centre + forward * (bay.length * 0.3f);
        var arm = MathF.Min(bay.width, bay.length) * 0.3f;
        p.Line(view.ToPicture(tip), view.ToPicture(tip - forward * arm - right * arm), view.Thickness(0.18f), Bay);
        p.Line(view.ToPicture(tip), view.ToPicture(tip - forward * arm + right * arm), view.Thickness(0.18f), Bay);
    }

    private static void DrawCheckpoint(PicturePainter p, PlanView view, CourseCheckpoint checkpoint)
    {
        var centre = new Vector2(checkpoint.x, checkpoint.z);
        var across = GroundShape.Right(checkpoint.heading) * (checkpoint.width / 2f);
        var forward = GroundShape.Forward(checkpoint.heading);
        p.Line(view.ToPicture(centre - across), view.ToPicture(centre + across), view.Thickness(0.25f), Checkpoint);
        // The arrow has a fixed size in metres whatever the checkpoint's width: a 1.2 m shaft,
        // then a head 0.5 m long and 0.9 m wide.
        var tip = centre + forward * 1.2f;
        p.Line(view.ToPicture(centre), view.ToPicture(tip), view.Thickness(0.15f), Checkpoint);
        var side = GroundShape.Right(checkpoint.heading) * 0.45f;
        p.Polygon(Checkpoint, view.ToPicture(tip + forward * 0.5f), view.ToPicture(tip + side), view.ToPicture(tip - side));
    }

    private static void DrawObstacle(PicturePainter p, PlanView view, CarTable cars, GroundShape shape)
    {
        if (shape.Round)
        {
            // A cone, or a lamp post (no obstacle of the file's list).
            var at = view.ToPicture(shape.Centre);
            // The radius has a floor of 2 pixels, so a thin post can still be seen when a large
            // course is scaled down.
            p.Circle(at.X, at.Y, MathF.Max(2f, shape.HalfLength * view.PerMetre), shape.Obstacle is null ? LampPost : Color.FromHex("#F28A1F"));
            return;
        }
        var obstacle = shape.Obstacle;
        if (obstacle is { kind: ObstacleKind.car })
        {
            // The size comes from the footprint; the model supplies only the body colour, and only
            // when the obstacle names none. In that case the model must be in the car table.
            var model = Array.Find(cars.cars, c => c.carName == obstacle.model)!;
            DrawCar(p, view, shape, obstacle.color is null ? model.look.Body : Color.FromHex(obstacle.color), Color.Black.WithAlpha(0.5f));
            return;
        }
        var fill = obstacle?.kind switch
        {
            ObstacleKind.barrier => Color.FromHex("#D93B3B"),
            ObstacleKind.wall => Color.FromHex("#A7ADB7"),
            ObstacleKind.pillar => Color.FromHex("#8C929C"),
            ObstacleKind.kerb => Color.FromHex("#C9C2A8"),
            // The gate's posts and ticket machine.
            _ => Color.FromHex("#F2C230"),
        };
        p.Polygon(fill, [.. shape.Corners().Select(view.ToPicture)]);
    }

    private static void DrawMover(PicturePainter p, PlanView view, CarTable cars, CourseMover mover)
    {
        var at = new Vector2(mover.x, mover.z);
        switch (mover.kind)
        {
            case MoverKind.gate:
                var across = GroundShape.Right(mover.heading) * (mover.width / 2f);
                p.Line(view.ToPicture(at - across), view.ToPicture(at + across), view.Thickness(0.3f), Traffic);
                break;
            case MoverKind.pedestrian:
                var far = at + GroundShape.Forward(mover.heading) * mover.length;
                p.Line(view.ToPicture(at), view.ToPicture(far), view.Thickness(0.12f), Traffic.WithAlpha(0.6f));
                var start = view.ToPicture(at);
                p.Circle(start.X, start.Y, MathF.Max(2f, 0.35f * view.PerMetre), Traffic);
                break;
            // The model is looked up in the case's condition, so a car whose model is not in the
            // table matches no case and is not drawn.
            case MoverKind.car when Array.Find(cars.cars, c => c.carName == mover.model) is { } model:
                // The route's points leave out the starting position, so the first leg is drawn
                // from the mover itself.
                var from = at;
                foreach (var point in mover.route)
                {
                    var to = new Vector2(point.x, point.z);
                    p.Line(view.ToPicture(from), view.ToPicture(to), view.Thickness(0.12f), Traffic.WithAlpha(0.6f));
                    from = to;
                }
                var body = mover.color is null ? model.look.Body : Color.FromHex(mover.color);
                // The car comes after its route, so its body covers the line's beginning.
                DrawCar(p, view, new GroundShape("mover", at, mover.heading, model.look.length / 2f, model.look.width / 2f, false), body, Traffic);
                break;
        }
    }

    private static void DrawPath(PicturePainter p, PlanView view, Course course)
    {
        var from = new Vector2(course.spawn.x, course.spawn.z);
        var thickness = view.Thickness(0.2f);
        foreach (var point in course.path.waypoints)
        {
            var to = new Vector2(point.x, point.z);
            // A waypoint's reverse flag describes the leg that ends there, so the colour comes
            // from the point driven to, not the one left.
            p.Line(view.ToPicture(from), view.ToPicture(to), thickness, point.reverse ? Backwards : Forwards);
            from = to;
        }
        // A second pass, so that no later leg is painted over a dot or a turn's loop.
        foreach (var point in course.path.waypoints)
        {
            var at = view.ToPicture(new Vector2(point.x, point.z));
            p.Circle(at.X, at.Y, thickness * 1.3f, point.reverse ? Backwards : Forwards);
            // Both the final heading and the side are needed to draw a turn; a waypoint with just
            // one of them gets only its dot.
            if (point is { turnTo: { } heading, side: { } side })
            {
                DrawTurn(p, view, new Vector2(point.x, point.z), heading, side);
            }
        }
    }

    /// <summary>A turn on the spot: a loop round the waypoint the way the turn goes, and an arrow the heading it ends facing.</summary>
    private static void DrawTurn(PicturePainter p, PlanView view, Vector2 centre, float heading, TurnSide side)
    {
        const int Steps = 24;
        const float Radius = 1.3f;
        var thickness = view.Thickness(0.15f);
        // Headings grow clockwise, so this sign alone mirrors the whole loop for a left turn.
        var way = side == TurnSide.right ? 1f : -1f;
        // The loop starts behind the heading and goes round three quarters, clockwise for a right turn.
        var start = heading + 180f;
        Vector2 At(float degrees) => centre + GroundShape.Forward(degrees) * Radius;
        for (var i = 0; i < Steps; i++)
        {
            // Each of the 24 strokes covers 270 / 24 = 11.25 degrees, short enough to look like a
            // curve.
            p.Line(view.ToPicture(At(start + way * 270f * i / Steps)), view.ToPicture(At(start + way * 270f * (i + 1) / Steps)), thickness, Turn);
        }
        // With heading 90 and a right turn the loop runs from 270 to 540, which is the same as
        // 180. The arrowhead there points a further quarter turn on, to 270, the direction of
        // travel along the circle at that point.
        var end = start + way * 270f;
        var along = GroundShape.Forward(end + way * 90f) * 0.6f;
        var across = GroundShape.Forward(end) * 0.4f;
        p.Polygon(Turn, view.ToPicture(At(end) + along), view.ToPicture(At(end) + across), view.ToPicture(At(end) - across));
        var forward = GroundShape.Forward(heading);
        var right = GroundShape.Right(heading);
        var tip = centre + forward * (Radius + 1.2f);
        // The shaft starts 0.3 m out, clear of the centre, and crosses the loop to end 1.2 m
        // beyond it.
        p.Line(view.ToPicture(centre + forward * 0.3f), view.ToPicture(tip), thickness, Turn);
        p.Polygon(Turn, view.ToPicture(tip + forward * 0.7f), view.ToPicture(tip + right * 0.45f), view.ToPicture(tip - right * 0.45f));
    }

    /// <summary>A car's footprint with its windscreen, so the picture shows which way it faces.</summary>
    private static void DrawCar(PicturePainter p, PlanView view, GroundShape car, Color body, Color edge)
    {
        var corners = car.Corners();
        p.Polygon(body, [.. corners.Select(view.ToPicture)]);
        Outline(p, view, corners, 0.08f, edge);
        var along = GroundShape.Forward(car.Heading) * car.HalfLength;
        var across = GroundShape.Right(car.Heading) * (car.HalfWidth * 0.8f);
        // The windscreen lies between 20% and 55% of the half length ahead of the centre: 0.4 to
        // 1.1 m for a 4 m car. Its corners are listed in order round the edge, or the shape would
        // cross itself.
        p.Polygon(Glass,
            view.ToPicture(car.Centre + along * 0.55f + across),
            view.ToPicture(car.Centre + along * 0.55f - across),
            view.ToPicture(car.Centre + along * 0.2f - across),
            view.ToPicture(car.Centre + along * 0.2f + across));
    }

    private static void Outline(PicturePainter p, PlanView view, Vector2[] corners, float metres, Color color)
    {
        for (var i = 0; i < corners.Length; i++)
        {
            // The remainder joins the last corner back to the first: with four corners, the line
            // from 3 goes to 0. The corners must come in order round the shape.
            p.Line(view.ToPicture(corners[i]), view.ToPicture(corners[(i + 1) % corners.Length]), view.Thickness(metres), color);
        }
    }
}
