-- The wallet: one row per resource id, never inserted or deleted by the game.

CREATE TABLE "resources" (
    "resid" integer PRIMARY KEY AUTOINCREMENT,
    "res_name" text,
    "display_name" text,
    "amount" integer,
    "capacity" integer,
    "bucks_value" integer,
    "c1" text,
    "c2" text,
    "c3" text,
    "c4" text,
    "c5" text
);

INSERT INTO "resources" (resid, res_name, display_name, amount, capacity, bucks_value, c1, c2, c3, c4, c5) VALUES
    (1, 'coins', 'Coins', 1800, 999999999, 1, '0', '0', '0', '0', '0'),
    (2, 'foods', 'Foods', 200, 999999999, 2, '0', '0', '0', '0', '0'),
    (3, 'bucks', 'Bucks', 24, 999999999, 100, '0', '0', '0', '0', '0'),
    (4, 'evo_materials', 'Evolution Materials', 5, 999999999, 500, '0', '0', '0', '0', '0');
