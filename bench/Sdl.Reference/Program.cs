using Corvane.Bench.Reference;
using Corvane.Sdl.Reference;

// The hand-written SDL3 program the engine is measured against; the command line is ReferenceProgram's.
return ReferenceProgram.Run(args, (field, window) => new SdlFrame(field, window, ContentFolder.Find(AppContext.BaseDirectory)));
