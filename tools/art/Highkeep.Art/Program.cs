using Highkeep.Art;

// Remakes every picture of content/art from content/art/art-map.csv, then the contact sheets under docs/art.
//   dotnet run --project tools/art/Highkeep.Art [-- --content DIR] [--sheets DIR] [--only PREFIX]
var options = ArtOptions.Parse(args, Console.Error);
if (options is null)
{
    return 2;
}

try
{
    return ArtBuild.Run(options, Console.Out, Console.Error);
}
catch (Exception e) when (e is IOException or InvalidOperationException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"art: {e.Message}");
    return 1;
}
