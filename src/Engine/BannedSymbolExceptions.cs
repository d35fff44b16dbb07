using System.Diagnostics.CodeAnalysis;

// The places the engine reads the system clock or a random source itself (src/BannedSymbols.txt bans it everywhere
// else), each with why it cannot go through the world.

[assembly: SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Scope = "type", Target = "~T:Engine.GameRandom",
    Justification = "The world's seedable random source is built on System.Random; an unseeded world takes its seed from the tick count, and --seed replays it")]
[assembly: SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Scope = "member", Target = "~P:Engine.SystemWallClock.UtcNow",
    Justification = "The world's wall clock outside tests: the one place the date is read")]
[assembly: SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Scope = "member",
    Target = "~M:Engine.Log.Line(Engine.LogLevel,System.String,System.Boolean)~System.ReadOnlySpan{System.Char}",
    Justification = "The log serves the whole process and any thread (the background writer logs its failures) and is read beside other programs' logs, so its lines carry the real time")]
[assembly: SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Scope = "member", Target = "~M:Engine.Assets.LabelDownload.Advance(Engine.World)",
    Justification = "A download's share of each frame is a budget of real milliseconds, so the splash keeps its frame rate on a slow machine; no rule of the game reads it")]
[assembly: SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Scope = "member",
    Target = "~M:Engine.Save.BackgroundWriter.WaitIdleLocked(System.TimeSpan)~System.Boolean",
    Justification = "The drain at quit gives a disk that does not answer a limit in real seconds: it waits on the disk, not on the game's clock, which a test may hold still")]
