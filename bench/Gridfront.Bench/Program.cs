/*
 * Hands the arguments to BenchProgram, whose result becomes the exit code.
 */
using Gridfront.Bench;

return BenchProgram.Run(args);
