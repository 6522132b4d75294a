using Corvane.Bench.Reference;
using Corvane.Raylib.Reference;

// The hand-written Raylib program the engine is measured against; the command line is ReferenceProgram's.
return ReferenceProgram.Run(args, (field, window) => new ReferenceFrame(field, window, ContentFolder.Find(AppContext.BaseDirectory)));
