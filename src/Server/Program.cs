// Runs the board server on the command-line arguments and exits with its result.
return await KingOmbo.Server.BoardServer.Run(args);
