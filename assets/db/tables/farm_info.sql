-- Farm types; the farm shop lists farm_type 0. farm_factor: time_food_price_experience in percent.

CREATE TABLE "farm_info" (
    "farm_id" integer PRIMARY KEY AUTOINCREMENT,
    "farm_name" text,
    "farm_type" integer,
    "level_id" integer,
    "tilex" integer,
    "tiley" integer,
    "buy_price" text,
    "buy_time" text,
    "collect_amount" text,
    "experience" integer,
    "sell_price" text,
    "farm_factor" text,
    "update_info" text,
    "c1" text,
    "c2" text,
    "c3" text,
    "c4" text,
    "c5" text,
    "c6" text,
    "c7" text,
    "c8" text,
    "c9" text
);

INSERT INTO "farm_info" (farm_id, farm_name, farm_type, level_id, tilex, tiley, buy_price, buy_time, collect_amount, experience, sell_price, farm_factor, update_info, c1, c2, c3, c4, c5, c6, c7, c8, c9) VALUES
    (1, 'Krill Pen', 0, 1, 2, 2, '1,200', '60', '2,10', 10, '1,100', '100_100_100_100', '0', NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (2, 'Sardine Nursery', 0, 3, 2, 2, '1,600', '120', '2,30', 12, '1,300', '100_110_100_100', '0', NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (3, 'Squid Garden', 0, 6, 3, 3, '1,1500', '300', '2,80', 15, '1,750', '90_120_100_110', '0', NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (4, 'Tuna Ranch', 0, 10, 3, 3, '1,4000', '600', '2,220', 18, '1,2000', '80_150_90_120', '0', NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (5, 'Seal Rock', 0, 15, 4, 4, '3,25', '900', '2,500', 20, '3,12', '75_160_100_130', '0', NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL),
    (6, 'Coral Fountain', 1, 5, 1, 1, '1,800', '0', '2,0', 5, '1,400', '100_100_100_100', '0', NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL);
