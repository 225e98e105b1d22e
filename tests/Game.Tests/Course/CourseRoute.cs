namespace Game.Tests.Course;

/// <summary>
/// A way through the course, one row per stretch, in the frame of the checkpoint the stretch starts at (x to its
/// right, z ahead). Each step is a letter and a point: g walk to it; j walk to it and jump there; p walk over the
/// jump pad there; w walk to it and wait until the lift ahead is down; r walk onto the lift there and ride it up.
/// </summary>
public static class CourseRoute
{
    public static readonly string[] Stretches =
    {
        "g 0 13.7 g 0 20", // 0 -> 1
        "j 0 4.65 g 0 7.3 j 0 9.15 g 0 11.8 j 0 13.65 g 0 16.8 g 0 22", // 1 -> 2
        "g 0 7.7 j 0 10.65 g 0 13.8 g 0 18.9 g 0 23.2", // 2 -> 3
        "j 0 3.65 g 1.5 6.8 j 1.5 8.65 g -1.5 11.8 j -1.5 13.65 g 0 16.8 g 0 21", // 3 -> 4
        "j 0 3.65 g 0 6.8 j 0 8.65 g 0 11.8 j 0 13.65 g 0 17 g 0 23.2", // 4 -> 5
        "p 0 5.7 g 0 9.3 p 0 12.2 g 0 16.3 g 0 21.5", // 5 -> 6
        "g 0 11.7 j 0 11.65 g 0 14.8 g 0 19.7 g 0 24", // 6 -> 7
        "g 0 8.5 j 0 10.45 g 0 14.1 j 0 15.95 g 0 19.6 g 0 23.8", // 7 -> 8
        "w 0 4.4 r 0 6.5 g 0 13", // 8 -> 9
        "j 0 3.65 g 0 7.2 j 0 9.05 g 0 12.6 j 0 14.45 g 0 18 g 0 22.2", // 9 -> 10
        "g 0 9.7 g 0 10.5 g 4 10.5 g 4 15.7 g 4 16.5 g 0 16.5 g 0 19.7 j 0 19.65 g 0 22.8 g 0 27", // 10 -> 11
        "g 0 7.7 j 0 10.65 g 0 14.6 p 0 18.5 g 0 22.6 g 0 26.8", // 11 -> 12
        "j 0 3.65 g 0 7.8 j 0 9.65 g 0 13.8 j 0 15.65 g 0 19.8 g 0 24", // 12 -> 13
        "g 0 11.7 j 0 13.65 g 0 17.4 g 0 21.6", // 13 -> 14
        "j 0 3.65 g 2 7.4 j 2 8.75 g -2 12.5 j -2 13.85 g 2 17.6 j 2 18.95 g 0 22.7 g 0 26.9", // 14 -> 15
        "w 0 3.4 r 0 5.5 j 0 7.65 g 0 11.3 g 0 15.5", // 15 -> 16
        "g 0 9.3 j 0 10.25 g 0 14.4 j 0 15.75 g 0 19.9 g 0 24.1", // 16 -> 17
        "j 0 3.65 g 0 7.8 j 0 8.65 g 0 12.8 j 0 13.65 g 0 18 j 0 18.85 g 0 23.2 g 0 27.4", // 17 -> 18
        "g 0 13.7 j 0 13.65 g 0 17.8 g 0 22", // 18 -> 19
        "p 0 4.7 g 0 9.1 p 0 12 g 0 16.4 g 0 20.6", // 19 -> 20
        "j 0 3.65 g 0 7.3 j 0 8.65 g 0 12.3 j 0 13.65 g 0 17.3 g 0 21.5", // 20 -> 21
        "g 0 8.7 g 0 9.35 g 3 9.35 g 3 14.4 g 3 15.05 g -3 15.05 g -3 20.1 g -3 20.75 g 0 20.75 g 0 22.8 g 0 27.1", // 21 -> 22
        "w 0 3.4 r 0 5.25 g 0 12.2 j 0 12.15 g 0 16.1 g 0 20.3", // 22 -> 23
        "j 0 3.65 g 0 8 j 0 8.85 g 1.5 13.2 j 1.5 14.05 g 0 18.4 j 0 19.25 g 0 23.6 g 0 27.8", // 23 -> 24
        "j 0 3.65 g 0 8.2 j 0 9.55 g 0 14.1 j 0 15.45 g 0 20 g 0 24.2", // 24 -> 25
        "g 0 15.7 j 0 17.65 g 0 21.8 g 0 26", // 25 -> 26
        "p 0 4.7 g 0 9.2 p 0 12.1 g 0 16.4 g 0 20.6", // 26 -> 27
        "j 0 3.65 g 1.5 7.8 j 1.5 8.45 g -1.5 12.6 j -1.5 13.25 g 1.5 17.4 j 1.5 18.05 g 0 22.2 g 0 26.4", // 27 -> 28
        "w 0 3.4 r 0 5.25 g 0 12.2 g 0 16.5", // 28 -> 29
        "j 0 3.65 g 0 8.4 j 0 9.75 g 0 14.5 j 0 15.85 g 0 20.6 g 0 24.8", // 29 -> 30
        "g 0 13.7 j 0 13.65 g 0 17.8 g 0 22.7 g 0 27", // 30 -> 31
        "j 0 3.65 g 0 8.6 g 0 14.2 g 0 19.5", // 31 -> 32
    };

    public readonly record struct Step(char Kind, float X, float Z);

    public static Step[] Parse(string row)
    {
        var parts = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var steps = new Step[parts.Length / 3];
        for (int i = 0; i < steps.Length; i++)
            steps[i] = new Step(parts[i * 3][0], float.Parse(parts[i * 3 + 1], System.Globalization.CultureInfo.InvariantCulture),
                float.Parse(parts[i * 3 + 2], System.Globalization.CultureInfo.InvariantCulture));
        return steps;
    }
}
