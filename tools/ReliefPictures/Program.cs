using PalaceWalk.ReliefPictures;

// Renders the picture of every inscription's relief from the site as the app draws it, into
// assets/textures/inscriptions/, one PNG per message object. Run from the checkout under a
// display (xvfb-run -a dotnet run --project tools/ReliefPictures), then regenerate the site so
// that the messages pick the pictures up.
string? root = CheckoutRoot.Find(Directory.GetCurrentDirectory());
if (root is null)
{
    Console.Error.WriteLine("run this from inside the PalaceWalk checkout: no PalaceWalk.slnx above the current folder");
    return 1;
}
return ReliefRenderer.Run(Path.Combine(root, "assets"), Console.Out, Console.Error);
