using Curbside.IconWriter;

// release/build runs this before packing: the icon files go into the folder it names.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: Curbside.IconWriter FOLDER  (writes curbside.png, curbside.ico and curbside.icns there)");
    return 2;
}
IconFiles.WriteAll(args[0]);
Console.WriteLine($"Icons written to {Path.GetFullPath(args[0])}: {IconFiles.Png}, {IconFiles.Ico}, {IconFiles.Icns}");
return 0;
